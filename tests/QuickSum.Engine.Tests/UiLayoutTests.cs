/*
 * Builds small canvases through the harness and checks where each rectangle lands, what is drawn
 * and in which order. The geometry tests read UiSystem.WorldRect as soon as the nodes are set up,
 * while the drawing tests run a frame with h.Host.Step() and inspect h.Engine.LastFrame. A change
 * to a widget or to the layout direction therefore has to come before the Step whose output is
 * checked. A canvas rectangle turns into a screen rectangle by y = 1920 - y - height.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>Layout and drawing on the 1080 x 1920 design area; canvas rectangles have y up, screen rectangles y down.</summary>
public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a tree or a RightToLeft set
    /// in one case does not reach the next.
    /// </summary>
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The paths name nodes below "Ui" in the tree that the first test builds; the mirrored test
    /// reuses the same rows.
    /// </summary>
    public static TheoryData<string, RectF> Layouts => new()
    {
        // 200 x 100 with its centre 100, 50 from the bottom-left corner.
        { "Corner", new RectF(0, 0, 200, 100) },

        // Pivot at its top-right, on the corner's top-right, doubled about that pivot.
        { "Corner/Badge", new RectF(100, 60, 100, 40) },

        // Halved about its centre, the canvas's centre.
        { "Half", new RectF(490, 935, 100, 50) },

        // Its own bottom-left corner is that of its halved parent; it is halved too.
        { "Half/Inner", new RectF(490, 935, 20, 20) },

        // Anchors over the middle half of the width and the whole height, 20 narrower, 40 shorter, 10 to the right.
        { "Band", new RectF(290, 20, 520, 1880) },

        // A spin of 60 degrees about the vertical axis shows half the width.
        { "Spun", new RectF(490, 910, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_scale_give_the_expected_rectangle(string path, RectF expected)
    {
        var ui = h.Canvas("Ui");
        var corner = h.Node(ui, "Corner", Vector2.Zero, new Vector2(200, 100), new Vector2(100, 50));
        var badge = h.Node(corner, "Badge", Vector2.One, new Vector2(50, 20));
        badge.Rect.Pivot = Vector2.One;
        badge.Rect.LocalScale = new Vector3(2, 2, 1);
        var half = h.Node(ui, "Half", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        half.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        h.Node(half, "Inner", Vector2.Zero, new Vector2(40, 40)).Rect.Pivot = Vector2.Zero;
        var band = h.Create("Band", ui).Rect;
        band.AnchorMin = new Vector2(0.25f, 0);
        band.AnchorMax = new Vector2(0.75f, 1);
        // The anchors span 270 to 810, 540 wide, and 20 less is 520. The centre moves from 540 to
        // 550, so the left edge is 550 - 260 = 290.
        band.SizeDelta = new Vector2(-20, -40);
        band.AnchoredPosition = new Vector2(10, 0);
        h.Node(ui, "Spun", new Vector2(0.5f, 0.5f), new Vector2(200, 100)).Rect.LocalEulerAngles = new Vector3(0, 60, 0);

        var actual = UiSystem.WorldRect(h.Host.Find("Ui/" + path)!);

        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Mirroring keeps y and both sizes and changes only the left edge: Band goes from 290 to 1080
    /// - 290 - 520 = 270, while Half, being centred, stays at 490.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_right_to_left_layout_is_the_mirror_image_of_the_same_tree(string path, RectF leftToRight)
    {
        // Set before the call below builds the tree; that call runs on this same instance and so
        // on this engine.
        h.Engine.Ui.RightToLeft = true;
        Anchors_pivot_and_scale_give_the_expected_rectangle(path, new RectF(1080 - leftToRight.X - leftToRight.Width, leftToRight.Y, leftToRight.Width, leftToRight.Height));
    }

    [Fact]
    public void A_right_to_left_screen_swaps_text_alignment_and_fills_from_the_right()
    {
        var ui = h.Canvas("Ui");
        var panel = h.Node(ui, "Panel", new Vector2(0, 0.5f), new Vector2(400, 200), new Vector2(300, 0));
        panel.AddComponent<Label>(l => (l.Text, l.Alignment) = ("مرحبا", TextAlign.MiddleLeft));
        var bar = h.Node(panel, "Bar", Vector2.Zero, new Vector2(100, 20));
        bar.Rect.Pivot = Vector2.Zero;
        bar.AddComponent<Image>(i => i.FillAmount = 0.25f);
        // Switched after the tree is built, so the direction has to reach nodes that already
        // exist.
        h.Engine.Ui.RightToLeft = true;

        h.Host.Step();

        var commands = h.Engine.LastFrame.Canvas.Commands;
        // Left to right the panel spans x 100 to 500, so mirrored it starts at 1080 - 100 - 400 =
        // 580. Its top is at canvas y 1060, which is 1920 - 1060 = 860 on screen.
        Assert.Equal((new RectF(580, 860, 400, 200), TextAlign.MiddleRight), (commands[0].Rect, commands[0].Alignment));
        // The bar moves from the panel's left edge to its right end, 1080 - 100 - 100 = 880. Its
        // rectangle keeps the full width; the fill method tells from which side the quarter is
        // drawn.
        Assert.Equal((new RectF(880, 1040, 100, 20), FillMethod.HorizontalFromRight), (commands[1].Rect, commands[1].FillMethod));
    }

    [Fact]
    public void Child_of_a_canvas_measures_its_parent_as_the_whole_design_area()
    {
        var ui = h.Canvas("Ui");
        var full = h.Create("Full", ui);
        full.Rect.Stretch();

        Assert.Equal(h.Engine.DesignSize, full.Rect.Size);
        Assert.Equal(new RectF(0, 0, 1080, 1920), UiSystem.WorldRect(full));
    }

    [Fact]
    public void Canvas_background_follows_its_background_image_while_that_is_shown()
    {
        var canvas = h.Canvas("Screen").GetComponent<Canvas>()!;
        canvas.Background = ColorRgba.FromHex("#102030");
        var backdrop = h.Node(canvas.GameObject, "Backdrop", new Vector2(0.5f, 0.5f), new Vector2(1080, 1920));
        var image = backdrop.AddComponent<Image>(i => i.Color = ColorRgba.FromHex("#FF8800"));
        canvas.BackgroundImage = image;

        h.Host.Step();
        Assert.Equal(ColorRgba.FromHex("#FF8800"), h.Engine.LastFrame.ClearColor);

        // The colour is read from the image in each frame, so a later change shows without
        // assigning BackgroundImage again.
        image.Color = ColorRgba.FromHex("#00CCCC");
        h.Host.Step();
        Assert.Equal(ColorRgba.FromHex("#00CCCC"), h.Engine.LastFrame.ClearColor);

        // An inactive image no longer counts, and the canvas falls back to its own Background
        // although BackgroundImage is still set.
        backdrop.SetActive(false);
        h.Host.Step();
        Assert.Equal(ColorRgba.FromHex("#102030"), h.Engine.LastFrame.ClearColor);
    }

    [Fact]
    public void Widget_tree_draws_in_painting_order_with_screen_rectangles()
    {
        // Created first but sorted above the other canvas.
        var front = h.Canvas("Front", sortOrder: 1);
        var toast = h.Node(front, "Toast", new Vector2(0, 1), new Vector2(1080, 100));
        // With anchor and pivot both at the top-left, the toast covers canvas y 1820 to 1920,
        // which is screen y 0 to 100.
        toast.Rect.Pivot = new Vector2(0, 1);
        toast.AddComponent<Image>(i => i.Color = ColorRgba.FromHex("#00FF00"));

        var back = h.Canvas("Back");
        var background = ColorRgba.FromHex("#102030");
        back.GetComponent<Canvas>()!.Background = background;
        var panel = h.Node(back, "Panel", new Vector2(0.5f, 0.5f), new Vector2(400, 200), new Vector2(0, 100));
        panel.AddComponent<Image>(i => i.Color = ColorRgba.FromHex("#FF0000"));
        var title = h.Create("Title", panel);
        title.Rect.Stretch();
        title.AddComponent<Label>(l => l.Text = "Hello");
        var bar = h.Node(panel, "Bar", Vector2.Zero, new Vector2(100, 20));
        bar.Rect.Pivot = Vector2.Zero;
        bar.AddComponent<Image>(i => i.FillAmount = 0.25f);
        var hidden = h.Node(panel, "Hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.AddComponent<Image>();
        // Neither this inactive image nor the transparent one below may add a command, so six
        // widgets give four commands.
        hidden.SetActive(false);
        h.Node(panel, "Clear", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>(i => i.Color = ColorRgba.Clear);

        h.Host.Step();

        // Back's commands come first, a parent before its children, then Front's. The panel's top
        // is at canvas y 960 + 100 + 100 = 1160, so its screen y is 1920 - 1160 = 760; the bar on
        // its bottom edge gets 1920 - 960 - 20 = 940.
        var frame = h.Engine.LastFrame;
        Assert.Equal(background, frame.ClearColor);
        (DrawKind, RectF, string?, float)[] expected =
            [
                (DrawKind.Image, new RectF(340, 760, 400, 200), (string?)null, 1f),
                (DrawKind.Text, new RectF(340, 760, 400, 200), "Hello", 1f),
                (DrawKind.Image, new RectF(340, 940, 100, 20), null, 0.25f),
                (DrawKind.Image, new RectF(0, 0, 1080, 100), null, 1f),
            ];
        Assert.Equal(expected, frame.Canvas.Commands.Select(c => (c.Kind, c.Rect, c.Text, c.FillAmount)));
        Assert.Equal(ColorRgba.FromHex("#00FF00"), frame.Canvas[3].Color);
        Assert.Equal(48f, frame.Canvas[1].FontSize);
    }

    [Fact]
    public void Label_text_and_size_follow_the_scale_of_its_parents()
    {
        var panel = h.Node(h.Canvas("Ui"), "Panel", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        panel.Rect.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var label = h.Create("Score", panel).AddComponent<Label>(l =>
        {
            l.Text = "12 + 7";
            l.FontSize = 40;
        });
        label.Rect.Stretch();

        h.Host.Step();

        var text = Assert.Single(h.Engine.LastFrame.Canvas.Commands);
        Assert.Equal("12 + 7", text.Text);
        // The font is drawn at 40 x 1.5 = 60. The panel grows about its centre to 600 x 300, so x
        // is 540 - 300 = 240 and y is 960 - 150 = 810.
        Assert.Equal(60f, text.FontSize, 4);
        Assert.Equal(new RectF(240, 810, 600, 300), text.Rect);
        Assert.Equal("12 + 7", h.Host.LabelText("Ui/Panel/Score"));
    }

    /// <summary>
    /// NaN is a case of its own because Math.Clamp would hand it back unchanged; here it has to end
    /// as 0, like a negative amount.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_the_unit_range_and_an_empty_bar_draws_nothing(float given, float expected)
    {
        var image = h.Node(h.Canvas("Ui"), "Bar", new Vector2(0.5f, 0.5f), new Vector2(100, 20)).AddComponent<Image>();
        image.FillAmount = given;

        h.Host.Step();

        Assert.Equal(expected, image.FillAmount);
        // At 0 the image is left out of the command list altogether, not listed with an empty
        // fill.
        float[] drawn = expected == 0f ? [] : [expected];
        Assert.Equal(drawn, h.Engine.LastFrame.Canvas.Commands.Select(c => c.FillAmount));
    }

    [Fact]
    public void Immediate_mode_labels_last_one_frame()
    {
        var gui = h.Create("Diagnostics").AddComponent<GuiText>(g => g.Text = "60 fps");

        h.Host.Step();
        var line = Assert.Single(h.Engine.LastFrame.Overlay.Commands);
        Assert.Equal("60 fps", line.Text);

        // The text reaches the overlay only through OnGui, so a frame in which the disabled
        // component is not called has none.
        gui.Enabled = false;
        h.Host.Step();
        Assert.Empty(h.Engine.LastFrame.Overlay.Commands);
    }

    private sealed class GuiText : Component
    {
        public string Text { get; set; } = string.Empty;

        protected override void OnGui(ImmediateGui gui) => gui.DrawLabel(new RectF(10, 10, 200, 20), Text);
    }
}
