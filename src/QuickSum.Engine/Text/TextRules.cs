using System.Globalization;

namespace QuickSum.Engine.Text;

/// <summary>
/// The Unicode rules text is laid out by: the bidi algorithm's levels and visual order (UAX #9) and the
/// line-break opportunities (UAX #14, with CJK kinsoku and Thai words), from the system's ICU. Without ICU,
/// right-to-left text is ordered by <see cref="SimpleBidi"/> and lines break after spaces and around CJK characters.
/// </summary>
public static class TextRules
{
    /// <summary>
    /// The embedding level of each code point: even left to right, odd right to left. Each line is a paragraph
    /// with its own direction, from its own first strong character (UAX #9 P1 to P3): a line of digits and
    /// signs under a right-to-left heading still reads left to right.
    /// </summary>
    public static void ResolveLevels(ReadOnlySpan<int> codePoints, Span<byte> levels)
    {
        var start = 0;
        for (var i = 0; i <= codePoints.Length; i++)
        {
            if (i == codePoints.Length || codePoints[i] == '\n')
            {
                ResolveParagraph(codePoints[start..i], levels[start..i]);
                if (i < codePoints.Length)
                {
                    levels[i] = i > start ? levels[i - 1] : (byte)0;
                }

                start = i + 1;
            }
        }
    }

    private static void ResolveParagraph(ReadOnlySpan<int> codePoints, Span<byte> levels)
    {
        // Without a right-to-left character every level is 0: a text of a left-to-right language never needs ICU.
        var needed = NeedsBidi(codePoints);
        if (codePoints.IsEmpty || (needed && Icu.TryResolveLevels(codePoints, levels)))
        {
            return;
        }

        if (needed)
        {
            Icu.WarnMissing();
            SimpleBidi.ResolveLevels(codePoints, levels);
        }
        else
        {
            levels[..codePoints.Length].Clear();
        }
    }

    /// <summary>Whether a line runs right to left, as its first strong letter does (UAX #9 P2 and P3): where it starts and ends on screen.</summary>
    public static bool RunsRightToLeft(ReadOnlySpan<int> codePoints) => SimpleBidi.ParagraphRunsRightToLeft(codePoints);

    /// <summary>Marks each code point a line may start with (never the first).</summary>
    public static void FindLineBreaks(ReadOnlySpan<int> codePoints, Span<bool> breakBefore)
    {
        if (codePoints.IsEmpty)
        {
            return;
        }

        // Latin, Greek and Cyrillic words with plain punctuation follow a few of the rules; ICU, which costs
        // milliseconds and megabytes on first use, is asked only for the rest.
        if (IsAlphabetic(codePoints))
        {
            AlphabeticBreaks(codePoints, breakBefore);
            return;
        }

        if (Icu.TryFindLineBreaks(codePoints, breakBefore))
        {
            return;
        }

        breakBefore[..codePoints.Length].Clear();
        for (var i = 1; i < codePoints.Length; i++)
        {
            breakBefore[i] = CanBreakBefore(codePoints[i - 1], codePoints[i]);
        }
    }

    /// <summary>
    /// Visual order of runs with the given levels (rule L2): from the highest level down to the lowest odd one,
    /// every sequence of runs at that level or above is reversed. <paramref name="order"/> gets run indexes.
    /// </summary>
    public static void VisualOrder(ReadOnlySpan<byte> runLevels, Span<int> order)
    {
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (var i = 0; i < runLevels.Length; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, runLevels[i]);
            if ((runLevels[i] & 1) != 0)
            {
                lowestOdd = Math.Min(lowestOdd, runLevels[i]);
            }
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < runLevels.Length; i++)
            {
                if (runLevels[order[i]] < level)
                {
                    continue;
                }

                var end = i;
                while (end + 1 < runLevels.Length && runLevels[order[end + 1]] >= level)
                {
                    end++;
                }

                order[i..(end + 1)].Reverse();
                i = end;
            }
        }
    }

    /// <summary>Letters of the alphabetic scripts, digits, spaces and the punctuation whose rules are simple here.</summary>
    internal static bool IsAlphabetic(ReadOnlySpan<int> codePoints)
    {
        foreach (var c in codePoints)
        {
            var simple = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or ' ' or '\n'
                or '.' or ',' or '!' or '?' or ':' or ';' or '-' or '(' or ')' or '\''
                || (c is (>= 0xC0 and <= 0x24F) && c is not (0xD7 or 0xF7))
                || (c is (>= 0x386 and <= 0x3CE) && CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter)
                || c is (>= 0x400 and <= 0x45F);
            if (!simple)
            {
                return false;
            }
        }

        return true;
    }

    // After spaces (unless closing punctuation follows), and after a hyphen between letters (UAX #14 LB13, LB18, LB21, LB25).
    internal static void AlphabeticBreaks(ReadOnlySpan<int> codePoints, Span<bool> breakBefore)
    {
        breakBefore[..codePoints.Length].Clear();
        for (var i = 1; i < codePoints.Length; i++)
        {
            var previous = codePoints[i - 1];
            var current = codePoints[i];
            breakBefore[i] = previous switch
            {
                ' ' => current is not (' ' or '.' or ',' or '!' or '?' or ':' or ';' or ')' or '\n'),
                '\n' => true,
                '-' => i >= 2 && char.IsLetter((char)Math.Min(codePoints[i - 2], 0xFFFF)) && current is not (>= '0' and <= '9') && char.IsLetter((char)Math.Min(current, 0xFFFF)),
                _ => false,
            };
        }
    }

    private static bool NeedsBidi(ReadOnlySpan<int> codePoints)
    {
        foreach (var c in codePoints)
        {
            if (c is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF))
            {
                return true;
            }
        }

        return false;
    }

    private static bool CanBreakBefore(int previous, int current)
    {
        if (previous == ' ')
        {
            return current != ' ';
        }

        return (TextLayout.IsWideScript(previous) || TextLayout.IsWideScript(current)) && current != ' ' && !IsClosingPunctuation(current);
    }

    // A line should not start with these.
    private static bool IsClosingPunctuation(int c) =>
        c is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' or 0x30FC
            or 0x3001 or 0x3002 or 0x300D or 0x300F or 0x3011 or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F;
}
