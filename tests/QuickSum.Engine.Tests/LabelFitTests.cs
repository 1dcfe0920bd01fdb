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

    [Theory]
    [InlineData("Play", false, 100f)]
    [InlineData("Play again", false, 50f)]
    [InlineData("Play again and again and again", false, 40f)]
    [InlineData("Play again", true, 100f)]
    public void ASingleLineShrinksToItsWidthButNotBelowTwoFifths(string text, bool shrinkOff, float expected)
    {
        // 300 wide: "Play again" is 10 characters, 600 at size 100, so it fits at 50.
        var label = LabelIn(new Vector2(300, 200), text, wrap: false, shrink: !shrinkOff);

        Assert.Equal(expected, DrawnSize(), 0.01f);
        Assert.Equal(100f, label.FontSize);
    }

    [Fact]
    public void AWrappedTextShrinksUntilItsLinesFitTheHeight()
    {
        // At 100 two words per line would need 4 lines (440 high) in a box 250 high.
        LabelIn(new Vector2(600, 250), "one two three four five six seven", wrap: true, shrink: true);

        var size = DrawnSize();
        var measured = h.Engine.Text.Measure("one two three four five six seven", size, 600);

        Assert.InRange(size, 40f, 99f);
        Assert.InRange(measured.Y, 0f, 250f);
        Assert.InRange(h.Engine.Text.Measure("one two three four five six seven", size / 0.92f, 600).Y, 250.01f, float.MaxValue);
    }

    [Theory]
    [InlineData("Настройки", 300f, 55.28f)]
    [InlineData("ab Настройки cd", 300f, 55.28f)]
    [InlineData("設定と音声の切り替え", 300f, 100f)]
    public void AWrappedLabelShrinksAWordTooLongForItsWidthRatherThanCutIt(string text, float width, float expected)
    {
        // "Настройки" is 9 characters, 540 wide at size 100; the box is 300 wide and high enough for many lines,
        // so it shrinks to just inside the width.
        LabelIn(new Vector2(width, 1000), text, wrap: true, shrink: true);

        Assert.Equal(expected, DrawnSize(), 0.01f);
    }

    [Theory]
    [InlineData("Настройки", 498f)]
    [InlineData("Электронная", 487f)]
    [InlineData("Переключатель", 633f)]
    public void AWordShrunkToTheWidthStaysWholeWhateverRoundingTheWidthTakes(string word, float width)
    {
        // Shrunk to exactly the width, a word a rounding error wider than its box broke into two lines.
        LabelIn(new Vector2(width, 1000), word, wrap: true, shrink: true);

        var size = DrawnSize();
        Assert.Equal(TextLayout.BlockHeight(1, size), h.Engine.Text.Measure(word, size, width).Y, 0.01f);
    }

    [Fact]
    public void AnotherTextIsMeasuredAgainAndTheSameTextIsNot()
    {
        var label = LabelIn(new Vector2(300, 200), "Play again", wrap: false, shrink: true);
        Assert.Equal(50f, DrawnSize(), 0.01f);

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
