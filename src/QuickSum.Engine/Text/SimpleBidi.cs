using System.Text;

namespace QuickSum.Engine.Text;

/// <summary>
/// Embedding levels for right-to-left text where no ICU can be had: the paragraph runs the way of its first strong
/// letter; Hebrew and Arabic letters run right to left; Latin words, numbers and the sums between numbers keep
/// left to right, and a number goes with the letters before it. Spaces and signs between two runs of one way join
/// them; elsewhere they take the paragraph's way. No explicit marks, no mirrored brackets.
/// </summary>
internal static class SimpleBidi
{
    private const byte LeftToRight = 0, RightToLeft = 1, Embedded = 2;

    /// <summary>Whether the paragraph runs right to left: its first strong letter is a right-to-left one.</summary>
    public static bool ParagraphRunsRightToLeft(ReadOnlySpan<int> codePoints)
    {
        foreach (var c in codePoints)
        {
            if (IsRightToLeft(c) || IsLetter(c))
            {
                return IsRightToLeft(c);
            }
        }

        return false;
    }

    public static void ResolveLevels(ReadOnlySpan<int> codePoints, Span<byte> levels)
    {
        var paragraph = ParagraphRunsRightToLeft(codePoints) ? RightToLeft : LeftToRight;

        // Strong letters and numbers first; each number's way is that of the letter before it.
        var before = paragraph;
        Span<bool> rightward = codePoints.Length <= 256 ? stackalloc bool[codePoints.Length] : new bool[codePoints.Length];
        for (var i = 0; i < codePoints.Length; i++)
        {
            var c = codePoints[i];
            if (IsNumber(c))
            {
                rightward[i] = before == RightToLeft;
                levels[i] = paragraph == RightToLeft || rightward[i] ? Embedded : LeftToRight;
            }
            else if (IsRightToLeft(c))
            {
                before = RightToLeft;
                rightward[i] = true;
                levels[i] = RightToLeft;
            }
            else if (IsLetter(c))
            {
                before = LeftToRight;
                levels[i] = paragraph == RightToLeft ? Embedded : LeftToRight;
            }
            else
            {
                levels[i] = byte.MaxValue;
            }
        }

        for (var i = 0; i < codePoints.Length; i++)
        {
            if (levels[i] != byte.MaxValue)
            {
                continue;
            }

            var end = i;
            while (end < codePoints.Length && levels[end] == byte.MaxValue)
            {
                end++;
            }

            var level = paragraph;
            if (i > 0 && end < codePoints.Length)
            {
                var (left, right) = (i - 1, end);
                level = levels[left] == levels[right] ? levels[left]
                    : rightward[left] && rightward[right] ? RightToLeft
                    : paragraph;
            }

            levels[i..end].Fill(level);
            i = end - 1;
        }
    }

    private static bool IsNumber(int c) => c is (>= '0' and <= '9') or (>= 0x660 and <= 0x669) or (>= 0x6F0 and <= 0x6F9);

    private static bool IsRightToLeft(int c) =>
        !IsNumber(c) && c is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    private static bool IsLetter(int c) => Rune.IsValid(c) && Rune.IsLetter(new Rune(c));
}
