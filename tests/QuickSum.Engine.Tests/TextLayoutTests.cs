/*
 * Tests how text is split into lines, with a measure that makes each code point one unit wide, so
 * a maximum width is simply a count of characters. Lines decodes the text, runs the layout and
 * turns the resulting ranges back into strings for comparison.
 */
using QuickSum.Engine.Text;

namespace QuickSum.Engine.Tests;

public sealed class TextLayoutTests
{
    [Fact]
    public void WrapsAtSpacesAndTrimsTheSpaceAtTheBreak()
    {
        // "one two" is exactly 7 wide, so a line may fill the full width, and the space after it
        // belongs to neither line.
        Assert.Equal(["one two", "three", "four"], Lines("one two three four", 7));
    }

    [Theory]
    [InlineData("Play again, you!", 12f, new[] { "Play again,", "you!" }, new[] { "Play", "again, you!" })]
    [InlineData("Antwortzeit (Median)", 12f, new[] { "Antwortzeit", "(Median)" }, new[] { "Antwortzeit", "(Median)" })]
    [InlineData("快速心算练习游戏。", 7f, new[] { "快速心算练习游", "戏。" }, new[] { "快速心算", "练习游戏。" })]
    public void LinesAreBalancedSoNoLoneWordEndsTheTextButNoWordIsCut(string text, float width, string[] greedy, string[] balanced)
    {
        // The greedy split serves only for its line count: nine Chinese characters at width 7
        // would fall 7 and 2, while balancing gives 4 and 5, still two lines.
        Assert.True(greedy.Length == balanced.Length, "balancing keeps the number of lines");
        Assert.Equal(balanced, Lines(text, width));
    }

    [Fact]
    public void WithoutWrappingOnlyLineFeedsBreak()
    {
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", float.PositiveInfinity));
    }

    [Fact]
    public void ChineseBreaksBetweenCharactersButNotBeforeClosingPunctuation()
    {
        Assert.Equal(["快速心", "算练习"], Lines("快速心算练习", 3));
        // Filling the first line with three characters would put "。" at the start of the next, so
        // "心" moves down with it.
        Assert.Equal(["快速", "心。算"], Lines("快速心。算", 3));
    }

    [Fact]
    public void AWordWiderThanTheLineIsCutByCharacter()
    {
        // The long word starts on a new line instead of filling up the one with "ab", and its ten
        // letters are then cut into 4, 4 and 2.
        Assert.Equal(["ab", "abcd", "efgh", "ij"], Lines("ab abcdefghij", 4));
    }

    [Fact]
    public void LineWidthsExcludeTrailingSpaces()
    {
        var lines = new List<TextLine>();
        var measure = new UnitMeasure();
        TextLayout.Layout(CodePoints("ab   cd"), ref measure, 4, lines);

        // The three spaces at the break count towards neither line, so both are 2 wide.
        Assert.Equal([2f, 2f], lines.Select(l => l.Width));
    }

    private static string[] Lines(string text, float maxWidth)
    {
        var codePoints = CodePoints(text);
        var lines = new List<TextLine>();
        var measure = new UnitMeasure();
        TextLayout.Layout(codePoints, ref measure, maxWidth, lines);
        // Start and Length count code points, not chars, so the slice is taken from the decoded
        // array and not from the string.
        return lines.Select(l => string.Concat(codePoints.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32))).ToArray();
    }

    private static int[] CodePoints(string text)
    {
        // A code point takes one or two chars, so the text's length is always room enough; the
        // unused end is cut off by the returned count.
        var target = new int[text.Length];
        var count = CodePointText.Decode(text, target);
        return target[..count];
    }

    // Every character one unit wide makes the expected breaks easy to count.
    private struct UnitMeasure : IGlyphMeasure
    {
        public readonly float Advance(int index, int codePoint) => 1f;
    }
}
