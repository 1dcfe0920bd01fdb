using System.Numerics;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.Text;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>Labels shrink a text too big for their box, measured by the backend (0.6 of the size per Latin character headless).</summary>
public sealed class LabelFitTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    public static TheoryData<string, bool, float, bool, float> SingleLines => new()
    {
        // 300 x 200, size 100 (0.6 of the size a character): "Play" fits as it is.
        { "Play", true, 100f, false, 300f },

        // 600 wide at 100, it would have to shrink to 50: it stays one line at the smallest size (80) and its box grows.
        { "Play again", true, 80f, false, 480f },
        { "Play again and again and again", true, 80f, false, 1440f },

        // 360 wide at 100: shrunk to the width, above the smallest size.
        { "Again!", true, 83.33f, false, 300f },

        // A label that does not shrink keeps its size.
        { "Play again", false, 100f, false, 300f },
    };

    [Theory]
    [MemberData(nameof(SingleLines))]
    public void A_single_line_shrinks_no_further_than_the_readable_minimum_then_grows_its_box(string text, bool shrink, float size, bool wraps, float boxWidth)
    {
        var label = LabelIn(new Vector2(300, 200), text, wrap: false, shrink: shrink);

        Assert.Equal(size, DrawnSize(), 0.01f);
        Assert.Equal(wraps, label.ShownWordWrap);
        h.Host.Step();
        Assert.Equal(boxWidth, label.Rect.Size.X, 0.5f);
        Assert.Equal(100f, label.FontSize);
    }

    [Theory]
    [InlineData(100f, 1f, 80f)]
    [InlineData(40f, 1f, 36f)]      // 18 pixels in a 540x960 window, 12 in a 360x640 one
    [InlineData(30f, 1f, 30f)]      // designed smaller than that: never shrunk
    [InlineData(4.6f, 9f, 4f)]      // under a holder scaled 9 times, 36 canvas units are 4 of its own
    [InlineData(3.2f, 9f, 3.2f)]
    public void The_smallest_size_is_four_fifths_of_the_design_and_never_below_the_minimum_font_size(float design, float unitScale, float smallest)
    {
        Assert.Equal(smallest, Label.SmallestSize(design, unitScale), 0.01f);
    }

    [Fact]
    public void A_wrapped_text_shrinks_until_its_lines_fit_the_height()
    {
        // At 100 two words per line would need 4 lines (440 high) in a box 400 high.
        LabelIn(new Vector2(600, 400), "one two three four five six seven", wrap: true, shrink: true);

        var size = DrawnSize();
        var measured = h.Engine.Text.Measure("one two three four five six seven", size, 600);

        Assert.InRange(size, 80f, 99f);
        Assert.InRange(measured.Y, 0f, 400f);
        Assert.InRange(h.Engine.Text.Measure("one two three four five six seven", size / 0.96f, 600).Y, 400.01f, float.MaxValue);
    }

    [Fact]
    public void A_wrapped_text_that_does_not_fit_at_the_smallest_size_grows_its_box_about_its_pivot()
    {
        var label = LabelIn(new Vector2(600, 250), "one two three four five six seven", wrap: true, shrink: true);

        Assert.Equal(80f, DrawnSize(), 0.01f);
        h.Host.Step();
        var needed = h.Engine.Text.Measure("one two three four five six seven", 80f, 600);
        Assert.Equal(new Vector2(600, needed.Y), label.Rect.Size);

        label.Text = "one two";
        h.Host.Step();
        h.Host.Step();
        Assert.Equal(new Vector2(600, 250), label.Rect.Size);
    }

    [Fact]
    public void A_caption_stretched_over_its_pill_grows_the_pill()
    {
        var canvas = h.Canvas("Canvas");
        var pill = h.Node(canvas, "Pill", new Vector2(0.5f, 0.5f), new Vector2(300, 120));
        pill.AddComponent<Image>();
        var caption = h.Create("Caption", pill);
        caption.Rect.Stretch();
        caption.Rect.SizeDelta = new Vector2(-40, -20);
        var label = caption.AddComponent<Label>(l => (l.Text, l.FontSize, l.WordWrap) = ("Play again", 100, false));

        Assert.Equal(80f, DrawnSize(), 0.01f);
        h.Host.Step();

        // 480 wide at 80, in a caption 40 narrower than its pill.
        Assert.Equal(new Vector2(520, 120), pill.Rect.Size);
        Assert.Equal(480f, label.Rect.Size.X, 0.01f);

        label.Text = "Go";
        h.Host.Step();
        h.Host.Step();
        Assert.Equal(new Vector2(300, 120), pill.Rect.Size);
    }

    [Theory]
    [InlineData("Настройки", 480f, 88.44f, 480f)]    // 540 wide at 100: shrunk to just inside the width
    [InlineData("ab Настройки cd", 480f, 88.44f, 480f)]
    [InlineData("Настройки", 300f, 80f, 432f)]     // past the smallest size the word stays whole and the box grows
    [InlineData("設定と音声の切り替え", 300f, 80f, 320f)]  // Japanese keeps its phrases whole: "切り替え" needs 320 at the smallest size
    public void A_wrapped_label_shrinks_a_word_too_long_for_its_width_rather_than_cut_it(string text, float width, float expected, float grownWidth)
    {
        var label = LabelIn(new Vector2(width, 1000), text, wrap: true, shrink: true);

        Assert.Equal(expected, DrawnSize(), 0.1f);
        h.Host.Step();
        Assert.Equal(grownWidth, label.Rect.Size.X, 0.5f);
    }

    [Theory]
    [InlineData("Настройки", 498f)]
    [InlineData("Электронная", 587f)]
    [InlineData("Переключатель", 633f)]
    public void A_word_shrunk_to_the_width_stays_whole_whatever_rounding_the_width_takes(string word, float width)
    {
        // Shrunk to exactly the width, a word a rounding error wider than its box broke into two lines.
        LabelIn(new Vector2(width, 1000), word, wrap: true, shrink: true);

        var size = DrawnSize();
        Assert.Equal(TextLayout.BlockHeight(1, size), h.Engine.Text.Measure(word, size, width).Y, 0.01f);
    }

    [Fact]
    public void Another_text_is_measured_again_and_the_same_text_is_not()
    {
        var label = LabelIn(new Vector2(300, 200), "Play again", wrap: false, shrink: true);
        Assert.Equal(80f, DrawnSize(), 0.01f);

        label.Text = "Go";
        Assert.Equal(100f, DrawnSize(), 0.01f);
    }

    private Label LabelIn(Vector2 size, string text, bool wrap, bool shrink)
    {
        var canvas = h.Canvas("Canvas");
        var node = h.Node(canvas, "Label", new Vector2(0.5f, 0.5f), size);
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = 100;
            l.WordWrap = wrap;
            l.ShrinkToFit = shrink;
        });
    }

    private float DrawnSize()
    {
        h.Host.Step();
        return h.Engine.LastFrame.Canvas.Commands.Single(c => c.Kind == DrawKind.Text).FontSize;
    }
}
