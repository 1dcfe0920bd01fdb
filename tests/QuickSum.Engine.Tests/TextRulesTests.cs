using QuickSum.Engine.Text;

namespace QuickSum.Engine.Tests;

/// <summary>Bidi levels, visual order and line breaks by the Unicode rules, from the system's ICU.</summary>
public sealed class TextRulesTests
{
    [Theory]
    [InlineData("سجلت 12 نقطة", "نقطة 12 سجلت")]               // the number keeps its digits' order inside Arabic
    [InlineData("النتيجة: 7 + 9 − 8 = ?", "? = 8 − 9 + 7 :النتيجة")]
    [InlineData("7 + 9 − 8 = ?", "7 + 9 − 8 = ?")]               // no strong letter: the sum stays left to right
    [InlineData("שלום QuickSum 2", "QuickSum 2 שלום")]           // a number after Latin goes with the Latin
    [InlineData("Score: שלום 5", "Score: 5 שלום")]                // and after Hebrew with the Hebrew
    public void MixedTextIsShownInItsVisualOrder(string logical, string expectedLeftToRight)
    {
        Assert.Equal(Mirror(expectedLeftToRight, logical), Visual(logical));
    }

    [Theory]
    [InlineData("تعلّمت الآن:\n2 − 2 = 0\n7 + 9 − 8 = 8")]
    [InlineData("נלמדו עכשיו:\n2 − 2 = 0\n7 + 9 − 8 = 8")]
    public void EachLineTakesItsOwnDirectionSoSumsUnderARightToLeftHeadingReadLeftToRight(string text)
    {
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = new byte[codePoints.Length];
        TextRules.ResolveLevels(codePoints, levels);

        var heading = text.IndexOf('\n', StringComparison.Ordinal);
        Assert.All(levels[..heading], l => Assert.Equal(1, l & 1));
        Assert.All(levels[(heading + 1)..], l => Assert.Equal(0, l));
    }

    [Fact]
    public void RunsAreReorderedFromTheHighestLevelDown()
    {
        Span<int> order = stackalloc int[5];
        TextRules.VisualOrder([1, 2, 2, 1, 0], order);
        Assert.Equal([3, 1, 2, 0, 4], order.ToArray());

        TextRules.VisualOrder([0, 0], order[..2]);
        Assert.Equal([0, 1], order[..2].ToArray());
    }

    public static TheoryData<string, string[]> BreakCases => new()
    {
        { "Play again now", ["Play ", "again ", "now"] },
        { "Noch mal spielen!", ["Noch ", "mal ", "spielen!"] },
        { "Warm-up", ["Warm-", "up"] },
        { "ウォームアップ", ["ウォームアップ"] },                  // Japanese breaks between phrases, never inside a word
        { "ウォームアップで始められない。", ["ウォームアップで", "始められない。"] },
        { "「ゲーム」です。", ["「ゲーム」", "です。"] },
        { "快速心算练习。", ["快", "速", "心", "算", "练", "习。"] },
        { "เล่นอีกครั้ง", ["เล่น", "อีก", "ครั้ง"] },           // Thai words without spaces, by dictionary
    };

    [Theory]
    [MemberData(nameof(BreakCases))]
    public void LinesMayBreakWhereTheRulesAllow(string text, string[] pieces)
    {
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var breaks = new bool[codePoints.Length];
        TextRules.FindLineBreaks(codePoints, breaks);

        Assert.Equal(pieces, Pieces(codePoints, breaks));
    }

    [Theory]
    [InlineData("Play again now, you fast adder!")]
    [InlineData("Warm-up: answers 0 to 3 (up to 10)")]
    [InlineData("Noch mal spielen! Antwortzeit (Median)")]
    [InlineData("Combien de temps ? Jouer à nouveau")]
    [InlineData("Ещё раз, быстрее! Лучший счёт: 12")]
    [InlineData("Παίξε ξανά, γρήγορα! Σκορ 7")]
    [InlineData("Try the well-known x-ray 10-20 game's mode")]
    [InlineData("Two\nlines -  end")]
    public void AlphabeticTextBreaksAsIcuBreaksIt(string text)
    {
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        Assert.True(TextRules.IsAlphabetic(codePoints));
        var ours = new bool[codePoints.Length];
        var icu = new bool[codePoints.Length];
        TextRules.AlphabeticBreaks(codePoints, ours);

        Assert.True(Icu.TryFindLineBreaks(codePoints, icu), "the system's ICU is there");
        Assert.Equal(Pieces(codePoints, icu), Pieces(codePoints, ours));
    }

    private static string[] Pieces(int[] codePoints, bool[] breaks)
    {
        var found = new List<string>();
        var start = 0;
        for (var i = 1; i <= codePoints.Length; i++)
        {
            if (i == codePoints.Length || breaks[i])
            {
                found.Add(string.Concat(codePoints[start..i].Select(char.ConvertFromUtf32)));
                start = i;
            }
        }

        return [.. found];
    }

    // The code points of a text in the order they are shown, left to right.
    private static string Visual(string logical)
    {
        var codePoints = logical.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = new byte[codePoints.Length];
        TextRules.ResolveLevels(codePoints, levels);

        // Every code point its own run: the visual order of runs is the visual order of characters.
        var order = new int[codePoints.Length];
        TextRules.VisualOrder(levels, order);
        return string.Concat(order.Select(i => char.ConvertFromUtf32(codePoints[i])));
    }

    // Right-to-left words in the expected text are written as read; shown, their letters run the other way.
    private static string Mirror(string expected, string logical)
    {
        var words = logical.Split(' ').Where(w => w.Any(c => c is >= '\u0590' and <= '\u08FF')).Select(w => w.TrimEnd(':')).ToHashSet();
        var result = expected;
        foreach (var word in words)
        {
            result = result.Replace(word, new string(word.Reverse().ToArray()), StringComparison.Ordinal);
        }

        return result;
    }
}
