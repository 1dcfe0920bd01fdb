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
    public void Mixed_text_is_shown_in_its_visual_order(string logical, string expectedLeftToRight)
    {
        Assert.Equal(Mirror(expectedLeftToRight, logical), Visual(logical));
    }

    /// <summary>Without ICU: ICU's order where the simple rules agree, and sums kept left to right where they do not.</summary>
    [Theory]
    [InlineData("سجلت 12 نقطة", "نقطة 12 سجلت")]
    [InlineData("النتيجة: 7 + 9 − 8 = ?", "? = 7 + 9 − 8 :النتيجة")]
    [InlineData("שלום QuickSum 2", "QuickSum 2 שלום")]
    [InlineData("Score: שלום 5", "Score: 5 שלום")]
    [InlineData("שלום עולם!", "!עולם שלום")]
    [InlineData("أفضل نتيجة ١٢ في 30 ثانية", "ثانية 30 في ١٢ نتيجة أفضل")]
    [InlineData("Best: שלום עולם, 7 + 2", "Best: 7 + 2 ,עולם שלום")]
    public void Without_icu_the_simple_rules_keep_words_in_visual_order_and_numbers_left_to_right(string logical, string expectedLeftToRight)
    {
        var codePoints = logical.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = new byte[codePoints.Length];
        SimpleBidi.ResolveLevels(codePoints, levels);

        Assert.Equal(Mirror(expectedLeftToRight, logical), Ordered(codePoints, levels));
    }

    [Theory]
    [InlineData("تعلّمت الآن:\n2 − 2 = 0\n7 + 9 − 8 = 8")]
    [InlineData("נלמדו עכשיו:\n2 − 2 = 0\n7 + 9 − 8 = 8")]
    public void Each_line_takes_its_own_direction_so_sums_under_a_right_to_left_heading_read_left_to_right(string text)
    {
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = new byte[codePoints.Length];
        TextRules.ResolveLevels(codePoints, levels);

        var heading = text.IndexOf('\n', StringComparison.Ordinal);
        Assert.All(levels[..heading], l => Assert.Equal(1, l & 1));
        Assert.All(levels[(heading + 1)..], l => Assert.Equal(0, l));
    }

    [Fact]
    public void Runs_are_reordered_from_the_highest_level_down()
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
    public void Lines_may_break_where_the_rules_allow(string text, string[] pieces)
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
    public void Alphabetic_text_breaks_as_ICU_breaks_it(string text)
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
        return Ordered(codePoints, levels);
    }

    private static string Ordered(int[] codePoints, byte[] levels)
    {
        // Every code point its own run: the visual order of runs is the visual order of characters.
        var order = new int[codePoints.Length];
        TextRules.VisualOrder(levels, order);
        return string.Concat(order.Select(i => char.ConvertFromUtf32(codePoints[i])));
    }

    // Right-to-left words in the expected text are written as read; shown, their letters run the other way.
    private static string Mirror(string expected, string logical)
    {
        var words = logical.Split(' ').Where(w => w.Any(c => c is >= '\u0590' and <= '\u08FF' && !char.IsDigit(c))).Select(w => w.TrimEnd(':', '!', ',')).ToHashSet();
        var result = expected;
        foreach (var word in words)
        {
            result = result.Replace(word, new string(word.Reverse().ToArray()), StringComparison.Ordinal);
        }

        return result;
    }
}
