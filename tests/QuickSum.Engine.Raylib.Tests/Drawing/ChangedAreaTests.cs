using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Raylib.Tests.Drawing;

public sealed class ChangedAreaTests
{
    // Half the design canvas: a design unit is half a window pixel.
    internal static readonly Vector2 Window = new(540, 960);
    private static readonly Vector2 Canvas = new(1080, 1920);
    private static readonly ColorRgba Ink = new(33, 37, 41);
    private static readonly ColorRgba Amber = new(250, 176, 5);

    /// <summary>What changed from the scene below, and the window pixels (x, y, width, height) to paint again.</summary>
    public static TheoryData<string, int, int, int, int> Changes => new()
    {
        { "nothing", 0, 0, 0, 0 },

        // The old bar and the new, two pixels around for the edges.
        { "bar shrinks", 48, 98, 304, 54 },

        // A text's whole row: its box and two font sizes (of 30 pixels) and the edge above and below.
        { "score", 0, 138, 540, 174 },

        // A wrapped text laid out taller than its box (200 pixels in a 50-pixel box) runs past it both ways.
        { "tip grows", 0, 388, 540, 474 },
        { "tile colour", 398, 798, 104, 104 },
        { "tile gone", 398, 798, 104, 104 },
        { "second tile", 48, 798, 104, 104 },

        // Every command after a removed one is at another place, so it counts as changed: the bar and all below it.
        { "bar gone", 0, 98, 540, 804 },

        // Within the window only.
        { "tile off the edge", 398, 798, 142, 162 },

        // The overlay is in window pixels already; a 16-pixel text's row from the top of the window.
        { "readout", 0, 0, 540, 64 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_paints_again_only_around_the_commands_that_differ_from_the_last(string change, int x, int y, int width, int height)
    {
        var area = new ChangedArea(new LineExtent());
        area.Of(Scene("nothing"), Window);

        Assert.Equal(new PixelRect(x, y, width, height).Within(PixelRect.Whole(Window)), area.Of(Scene(change), Window));
    }

    [Fact]
    public void The_first_frame_a_new_window_size_canvas_shape_or_clear_colour_and_a_forgotten_frame_paint_the_whole_window()
    {
        var area = new ChangedArea(new LineExtent());
        var whole = PixelRect.Whole(Window);
        Assert.Equal(whole, area.Of(Scene("nothing"), Window));

        var wider = new Vector2(600, 960);
        Assert.Equal(PixelRect.Whole(wider), area.Of(Scene("nothing"), wider));
        Assert.Equal(whole, area.Of(Scene("nothing"), Window));
        Assert.Equal(whole, area.Of(Scene("nothing", canvas: new Vector2(1080, 2160)), Window));
        Assert.Equal(whole, area.Of(Scene("nothing"), Window));
        Assert.Equal(whole, area.Of(Scene("nothing", clear: Ink), Window));
        Assert.Equal(whole, area.Of(Scene("nothing"), Window));
        Assert.True(area.Known);

        area.Forget();
        Assert.False(area.Known);
        Assert.Equal(whole, area.Of(Scene("nothing"), Window));
        Assert.Equal(PixelRect.Empty, area.Of(Scene("nothing"), Window));
    }

    /// <summary>A round's screen, a little: a background, the time bar, the score, a wrapped tip and a tile, and the frame-rate readout.</summary>
    internal static RenderFrame Scene(string change, Vector2? canvas = null, ColorRgba? clear = null)
    {
        var frame = new RenderFrame { CanvasSize = canvas ?? Canvas, ClearColor = clear ?? ColorRgba.White };
        var list = frame.Canvas;
        Block(list, new RectF(0, 0, 1080, 1920), ColorRgba.White);
        if (change != "bar gone")
        {
            Block(list, new RectF(100, 200, change == "bar shrinks" ? 300 : 600, 100), Amber);
        }

        list.AddText(new ScreenQuad(new RectF(0, 400, 1080, 100), 1f), Ink, change == "score" ? "4" : "3", 60, TextAlign.MiddleCenter, false);
        list.AddText(new ScreenQuad(new RectF(0, 1200, 1080, 100), 1f), Ink, change == "tip grows" ? LineExtent.Long : "Tap the sum", 60, TextAlign.MiddleCenter, true);
        if (change != "tile gone")
        {
            var tile = change == "tile off the edge" ? new RectF(1000, 1800, 400, 400) : new RectF(800, 1600, 200, 200);
            Block(list, tile, change == "tile colour" ? Ink : Amber);
        }

        if (change == "second tile")
        {
            Block(list, new RectF(100, 1600, 200, 200), Amber);
        }

        frame.Overlay.AddText(new ScreenQuad(new RectF(10, 10, 100, 20), 1f), Ink, change == "readout" ? "59" : "60", 16, TextAlign.UpperLeft, false);
        return frame;
    }

    private static void Block(DrawList list, RectF rect, ColorRgba color) =>
        list.AddImage(new ScreenQuad(rect, 1f), color, null, 1f, FillMethod.Horizontal, 0f, false);

    /// <summary>One line per text, but for one long text that wraps to 200 pixels.</summary>
    internal sealed class LineExtent : ChangedArea.ITextExtent
    {
        public const string Long = "A tip long enough to wrap onto many lines";

        public float BlockHeight(string text, float fontSize, float maxWidth) => text == Long ? 200f : fontSize * 1.2f;
    }
}
