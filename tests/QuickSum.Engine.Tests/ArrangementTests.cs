/*
 * Covers the choice between portrait and landscape canvases and what follows from a change of
 * window size. CanvasShape is tested as plain arithmetic, from window size to arrangement, canvas
 * size and scale. The other tests set the backend's window size and step a frame, since that is
 * when the engine takes up the new size, then compare world rectangles, listener calls or clicks.
 * World rectangles have their origin at the bottom left with y up.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>The canvas takes the window's shape: the arrangement it calls for, grown to cover the window, switched live.</summary>
public sealed class ArrangementTests : IDisposable
{
    /// <summary>
    /// The portrait design size. The landscape cases expect a canvas of at least 1920 by 1080, the
    /// same numbers swapped.
    /// </summary>
    private static readonly Vector2 Design = new(1080, 1920);

    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Window size, expected arrangement, expected canvas size. The scale is the smaller of the two
    /// ratios of window to design area: 3440 by 1440 gives min(3440 / 1920, 1440 / 1080) = 1.333,
    /// so the canvas is 2580 by 1080. For 720 by 1600 it is min(0.667, 0.833) = 0.667, which gives
    /// 1080 by 2400.
    /// </summary>
    public static TheoryData<int, int, Arrangement, float, float> Windows => new()
    {
        { 540, 960, Arrangement.Portrait, 1080, 1920 },
        { 360, 640, Arrangement.Portrait, 1080, 1920 },

        // Taller than the design: the canvas grows downwards and upwards, the design area stays whole.
        { 720, 1600, Arrangement.Portrait, 1080, 2400 },
        { 960, 540, Arrangement.Landscape, 1920, 1080 },
        { 1280, 720, Arrangement.Landscape, 1920, 1080 },
        { 1920, 1080, Arrangement.Landscape, 1920, 1080 },
        { 3440, 1440, Arrangement.Landscape, 2580, 1080 },

        // Between the two ranges: the nearer; a square is the portrait's, the game's own shape.
        { 800, 1000, Arrangement.Portrait, 1536, 1920 },
        { 1000, 1000, Arrangement.Portrait, 1920, 1920 },
        { 980, 1000, Arrangement.Portrait, 1881.6f, 1920 },
        { 1200, 1000, Arrangement.Landscape, 1920, 1600 },
        { 1250, 1000, Arrangement.Landscape, 1920, 1536 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_Windows_shape_picks_the_arrangement_and_the_canvas_covers_the_window(int width, int height, Arrangement arrangement, float canvasWidth, float canvasHeight)
    {
        var shape = CanvasShape.For(new Vector2(width, height), Design);

        Assert.Equal(arrangement, shape.Arrangement);
        Assert.Equal(canvasWidth, shape.Size.X, 2);
        Assert.Equal(canvasHeight, shape.Size.Y, 2);
        // Canvas size times scale must give back the window's pixels on both axes, so there are no
        // bars at the edges and no stretching.
        Assert.Equal(width, shape.Size.X * shape.Scale, 2);
        Assert.Equal(height, shape.Size.Y * shape.Scale, 2);
        var area = CanvasShape.DesignArea(arrangement, Design);
        Assert.True(shape.Size.X >= area.X - 0.01f && shape.Size.Y >= area.Y - 0.01f, "The design area is cut.");
    }

    [Fact]
    public void A_minimised_window_keeps_the_canvas_finite()
    {
        // A window of zero size would make the scale 0 and the canvas size a division by it, so
        // the design size at scale 1 is expected instead.
        var shape = CanvasShape.For(Vector2.Zero, Design);

        Assert.Equal(Design, shape.Size);
        Assert.Equal(1f, shape.Scale);
    }

    [Fact]
    public void Window_corners_map_to_canvas_corners_with_y_up()
    {
        var shape = CanvasShape.For(new Vector2(1280, 720), Design);

        // Window points have y down from the top left, so the window's origin is the canvas's top
        // left, at y 1080. The scale here is 1280 / 1920 = 0.667.
        Assert.Equal(new Vector2(0, 1080), shape.ToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1920, 0), shape.ToCanvas(new Vector2(1280, 720)));
    }

    [Fact]
    public void A_resize_moves_arranged_objects_active_or_not_and_a_backdrop_covers_the_window()
    {
        var ui = h.Canvas("Ui");
        var backdrop = h.Create("Backdrop", ui);
        backdrop.Rect.Stretch();
        var title = h.Node(ui, "Title", new Vector2(0.5f, 0.5f), new Vector2(800, 200), new Vector2(0, 600))
            .InLandscape(new Vector2(-450, 200), new Vector2(700, 200));
        var hidden = h.Node(ui, "Hidden", new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, -600))
            .InLandscapeAt(new Vector2(1, 0), new Vector2(-80, 80));
        // Switched off before the resize and on again without another step, so the rectangle read
        // then is right only if the switch also placed inactive objects.
        hidden.SetActive(false);
        h.Host.Step();
        // The centre is (540, 960 + 600) = (540, 1560); taking off half the size, (400, 100),
        // gives (140, 1460).
        Assert.Equal(new RectF(140, 1460, 800, 200), UiSystem.WorldRect(title));

        h.Host.Backend.WindowSize = new Vector2(1280, 720);
        h.Host.Step();

        Assert.Equal(Arrangement.Landscape, h.Engine.Ui.Arrangement);
        Assert.Equal(new RectF(0, 0, 1920, 1080), UiSystem.WorldRect(backdrop));
        // Landscape centre (960 - 450, 540 + 200) = (510, 740), less half of 700 by 200.
        Assert.Equal(new RectF(160, 640, 700, 200), UiSystem.WorldRect(title));
        hidden.SetActive(true);
        // Anchored to the bottom right corner: centre (1920 - 80, 80) = (1840, 80), less 50 each
        // way. The size stays that of the portrait placement.
        Assert.Equal(new RectF(1790, 30, 100, 100), UiSystem.WorldRect(hidden));

        h.Host.Backend.WindowSize = new Vector2(720, 1600);
        h.Host.Step();

        Assert.Equal(new RectF(0, 0, 1080, 2400), UiSystem.WorldRect(backdrop));
        // Back in portrait on a taller canvas, the offset of 600 counts from the new middle: 1200
        // + 600 - 100 = 1700.
        Assert.Equal(new RectF(140, 1700, 800, 200), UiSystem.WorldRect(title));
        Assert.Equal(new RectF(490, 550, 100, 100), UiSystem.WorldRect(hidden));
    }

    [Fact]
    public void An_object_built_while_the_canvas_is_wide_takes_its_landscape_placement_at_once_and_keeps_its_portrait_one()
    {
        h.Host.Backend.WindowSize = new Vector2(1920, 1080);
        h.Host.Step();
        var ui = h.Canvas("Ui");

        var card = h.Node(ui, "Card", new Vector2(0.5f, 0.5f), new Vector2(900, 1100)).InLandscape(Vector2.Zero, new Vector2(900, 1100), scale: 0.8f);

        // Read with no step since the card was built, so the landscape scale must be applied by
        // the InLandscape call itself.
        Assert.Equal(0.8f, card.Rect.LocalScale.X);
        h.Host.Backend.WindowSize = new Vector2(1080, 1920);
        h.Host.Step();
        Assert.Equal(1f, card.Rect.LocalScale.X);
        Assert.Equal(new RectF(90, 410, 900, 1100), UiSystem.WorldRect(card));
    }

    /// <summary>
    /// Four resizes but two switches: the second and fourth change the size within the same
    /// arrangement. The portrait arrangement at the start is not reported either.
    /// </summary>
    [Fact]
    public void Listeners_hear_of_a_switch_only_when_the_arrangement_changes()
    {
        var heard = h.Create("Listener").AddComponent<ArrangementLog>();

        h.Host.Backend.WindowSize = new Vector2(1280, 720);
        h.Host.Step();
        h.Host.Backend.WindowSize = new Vector2(1920, 1080);
        h.Host.Step();
        h.Host.Backend.WindowSize = new Vector2(540, 960);
        h.Host.Step();
        h.Host.Backend.WindowSize = new Vector2(720, 1600);
        h.Host.Step();

        Assert.Equal([Arrangement.Landscape, Arrangement.Portrait], heard.Heard);
    }

    [Fact]
    public void A_click_after_a_switch_presses_the_button_where_it_is_now()
    {
        var ui = h.Canvas("Ui");
        var clicks = 0;
        var button = h.Node(ui, "Button", new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(0, -700))
            .InLandscape(new Vector2(600, 0));
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddClickHandler(() => clicks++);
        h.Host.Step();

        h.Host.Backend.WindowSize = new Vector2(1920, 1080);
        h.Host.Step();
        h.Host.Click("Ui/Button");

        // The middle of the landscape canvas, (960, 540), plus the offset of 600 to the right.
        Assert.Equal(new Vector2(1560, 540), UiSystem.WorldRect(button).Center);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Keeps each call in order, repeats included, so a needless notice makes the comparison fail.
    /// </summary>
    private sealed class ArrangementLog : Component, IArrangementListener
    {
        public List<Arrangement> Heard { get; } = [];

        public void OnArrangementChanged(Arrangement arrangement) => Heard.Add(arrangement);
    }
}
