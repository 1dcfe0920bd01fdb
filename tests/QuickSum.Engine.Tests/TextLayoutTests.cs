/*
 * Checks where text breaks into lines and how wide the lines are. Lines decodes a string, lays it
 * out with a measure that counts each code point as one unit, and turns the resulting ranges back
 * into strings, so a width of 7 means seven characters.
 */
using QuickSum.Engine.Text;

namespace QuickSum.Engine.Tests;

public sealed class TextLayoutTests
{
    [Fact]
    public void Wraps_at_spaces_and_trims_the_Space_at_the_break()
    {
        // "one two" is exactly 7 wide and fits because the space after it is not counted.
        Assert.Equal(["one two", "three", "four"], Lines("one two three four", 7));
    }

    [Theory]
    [InlineData("Play again, you!", 12f, new[] { "Play again,", "you!" }, new[] { "Play", "again, you!" })]
    [InlineData("Antwortzeit (Median)", 12f, new[] { "Antwortzeit", "(Median)" }, new[] { "Antwortzeit", "(Median)" })]
    [InlineData("快速心算练习游戏。", 7f, new[] { "快速心算练习游", "戏。" }, new[] { "快速心算", "练习游戏。" })]
    public void Lines_are_balanced_so_no_lone_word_ends_the_text_but_no_word_is_cut(string text, float width, string[] greedy, string[] balanced)
    {
        // greedy is never laid out; it records what filling each line would give. "Play again,"
        // fits in 12 but strands "you!".
        Assert.True(greedy.Length == balanced.Length, "balancing keeps the number of lines");
        Assert.Equal(balanced, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", float.PositiveInfinity));
    }

    [Fact]
    public void Chinese_breaks_between_characters_but_not_before_closing_punctuation()
    {
        Assert.Equal(["快速心", "算练习"], Lines("快速心算练习", 3));
        // Three characters would fit, but 。 would then start the next line, so 心 moves down with
        // it.
        Assert.Equal(["快速", "心。算"], Lines("快速心。算", 3));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_by_character()
    {
        // The long word starts on a fresh line and its ten letters are cut 4, 4 and 2.
        Assert.Equal(["ab", "abcd", "efgh", "ij"], Lines("ab abcdefghij", 4));
    }

    [Fact]
    public void Line_widths_exclude_trailing_spaces()
    {
        var lines = new List<TextLine>();
        var measure = new UnitMeasure();
        TextLayout.Layout(CodePoints("ab   cd"), ref measure, 4, lines);

        Assert.Equal([2f, 2f], lines.Select(l => l.Width));
    }

    private static string[] Lines(string text, float maxWidth)
    {
        var codePoints = CodePoints(text);
        var lines = new List<TextLine>();
        var measure = new UnitMeasure();
        TextLayout.Layout(codePoints, ref measure, maxWidth, lines);
        // Start and Length count code points, not chars.
        return lines.Select(l => string.Concat(codePoints.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32))).ToArray();
    }

    private static int[] CodePoints(string text)
    {
        // A code point takes one or two chars, so text.Length is always room enough.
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
