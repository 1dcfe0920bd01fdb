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

    /// <summary>What changed from the scene below, and the areas of window pixels ("x,y,width,height" each) to paint again.</summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "" },

        // The old bar and the new, two pixels around for the edges.
        { "bar shrinks", "48,98,304,54" },

        // Where a text's glyphs are (one 30-pixel glyph amid a box 540 wide and 50 tall), two pixels around.
        { "score", "253,208,34,34" },

        // A wrapped text laid out taller than its box (200 pixels in a 50-pixel box) runs past it both ways, cut to the window.
        { "tip grows", "0,523,540,204" },
        { "tile colour", "398,798,104,104" },
        { "tile gone", "398,798,104,104" },

        // Apart, so painted apart.
        { "second tile", "48,798,104,104" },
        { "bar and tile", "48,98,304,54 48,798,104,104" },

        // Every command after a removed one is at another place, so it counts as changed: the bar and all below it.
        { "bar gone", "48,98,304,54 253,208,34,34 103,608,334,34 398,798,104,104" },

        // Within the window only.
        { "tile off the edge", "398,798,142,162" },

        // The overlay is in window pixels already: two 16-pixel glyphs from its box's corner.
        { "readout", "8,8,36,20" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_paints_again_only_around_the_commands_that_differ_from_the_last(string change, string expected)
    {
        var area = new ChangedArea(new LineExtent());
        var areas = new AreaSet();
        area.Of(Scene("nothing"), Window, areas);

        area.Of(Scene(change), Window, areas);

        Assert.Equal(expected, Describe(areas));
    }

    [Fact]
    public void The_first_frame_a_new_window_size_canvas_shape_or_clear_colour_and_a_forgotten_frame_paint_the_whole_window()
    {
        var area = new ChangedArea(new LineExtent());
        var areas = new AreaSet();
        string Of(RenderFrame frame, Vector2 window)
        {
            area.Of(frame, window, areas);
            return Describe(areas);
        }

        Assert.Equal("0,0,540,960", Of(Scene("nothing"), Window));
        Assert.Equal("0,0,600,960", Of(Scene("nothing"), new Vector2(600, 960)));
        Assert.Equal("0,0,540,960", Of(Scene("nothing"), Window));
        Assert.Equal("0,0,540,960", Of(Scene("nothing", canvas: new Vector2(1080, 2160)), Window));
        Assert.Equal("0,0,540,960", Of(Scene("nothing"), Window));
        Assert.Equal("0,0,540,960", Of(Scene("nothing", clear: Ink), Window));
        Assert.Equal("0,0,540,960", Of(Scene("nothing"), Window));
        Assert.True(area.Known);

        area.Forget();
        Assert.False(area.Known);
        Assert.Equal("0,0,540,960", Of(Scene("nothing"), Window));
        Assert.Equal(string.Empty, Of(Scene("nothing"), Window));
    }

    /// <summary>The areas as "x,y,width,height" each, in order of their top, then left edge.</summary>
    internal static string Describe(AreaSet areas) => string.Join(' ', Enumerable.Range(0, areas.Count).Select(i => areas[i])
        .OrderBy(a => a.Y).ThenBy(a => a.X).Select(a => $"{a.X},{a.Y},{a.Width},{a.Height}"));

    /// <summary>A round's screen, a little: a background, the time bar, the score, a wrapped tip and a tile, and the frame-rate readout.</summary>
    internal static RenderFrame Scene(string change, Vector2? canvas = null, ColorRgba? clear = null)
    {
        var frame = new RenderFrame { CanvasSize = canvas ?? Canvas, ClearColor = clear ?? ColorRgba.White };
        var list = frame.Canvas;
        Block(list, new RectF(0, 0, 1080, 1920), ColorRgba.White);
        if (change != "bar gone")
        {
            Block(list, new RectF(100, 200, change is "bar shrinks" or "bar and tile" ? 300 : 600, 100), Amber);
        }

        list.AddText(new ScreenQuad(new RectF(0, 400, 1080, 100), 1f), Ink, change == "score" ? "4" : "3", 60, TextAlign.MiddleCenter, false);
        list.AddText(new ScreenQuad(new RectF(0, 1200, 1080, 100), 1f), Ink, change == "tip grows" ? LineExtent.Long : "Tap the sum", 60, TextAlign.MiddleCenter, true);
        if (change != "tile gone")
        {
            var tile = change == "tile off the edge" ? new RectF(1000, 1800, 400, 400) : new RectF(800, 1600, 200, 200);
            Block(list, tile, change == "tile colour" ? Ink : Amber);
        }

        if (change is "second tile" or "bar and tile")
        {
            Block(list, new RectF(100, 1600, 200, 200), Amber);
        }

        frame.Overlay.AddText(new ScreenQuad(new RectF(10, 10, 100, 20), 1f), Ink, change == "readout" ? "59" : "60", 16, TextAlign.UpperLeft, false);
        return frame;
    }

    private static void Block(DrawList list, RectF rect, ColorRgba color) =>
        list.AddImage(new ScreenQuad(rect, 1f), color, null, 1f, FillMethod.Horizontal, 0f, false);

    /// <summary>
    /// Ink one font size wide per character and one tall, placed by the text's alignment, but for one long text that
    /// wraps to 200 pixels tall as wide as its box.
    /// </summary>
    internal sealed class LineExtent : CommandBounds.ITextInk
    {
        public const string Long = "A tip long enough to wrap onto many lines";

        public PixelRect Ink(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap)
        {
            var (width, height) = text == Long ? (rect.Width, 200f) : (text.Length * fontSize, fontSize);
            var x = alignment is TextAlign.UpperLeft ? rect.X : rect.X + ((rect.Width - width) / 2);
            var y = alignment is TextAlign.UpperLeft ? rect.Y : rect.Y + ((rect.Height - height) / 2);
            return PixelRect.Around(x, y, x + width, y + height);
        }
    }
}
