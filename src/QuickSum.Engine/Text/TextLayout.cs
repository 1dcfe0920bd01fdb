using System.Numerics;

namespace QuickSum.Engine.Text;

/// <summary>Pen advance of one character (by its index in the text) at the size being laid out, letter spacing included.</summary>
public interface IGlyphMeasure
{
    float Advance(int index, int codePoint);
}

/// <summary>One laid-out line: a range of the code points and its drawn width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at line feeds always; when a width is given, where the Unicode line-breaking rules
/// allow (after spaces, between CJK characters but not before closing marks, between Thai words), and inside a
/// word only when it alone is wider than the line. Every backend lays text out with it, so what a label
/// measures is what gets drawn.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineHeightRatio = 1.2f;

    /// <summary>Height of a block of lines: the first line's font size plus a line height for every further line.</summary>
    public static float BlockHeight(int lineCount, float fontSize) =>
        lineCount <= 0 ? 0f : fontSize + ((lineCount - 1) * fontSize * LineHeightRatio);

    /// <summary>Width of the widest line and height of the block.</summary>
    public static Vector2 Size(List<TextLine> lines, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }

        return new Vector2(width, BlockHeight(lines.Count, fontSize));
    }

    /// <summary>
    /// Breaks at line feeds and, within <paramref name="maxWidth"/>, at the Unicode line-break opportunities; then
    /// balances the lines: among the breaks that need no more lines, the one with the most even lines is taken (a
    /// short last line counting double), so no lone short word or character ends a label when a better break exists.
    /// </summary>
    public static void Layout<TMeasure>(ReadOnlySpan<int> text, ref TMeasure measure, float maxWidth, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        var breaks = Scratch.Get<bool>(ScratchBreaks, text.Length).AsSpan(0, text.Length);
        TextRules.FindLineBreaks(text, breaks);
        Layout(text, breaks, ref measure, maxWidth, lines);
    }

    /// <summary>Lays out with break opportunities found before (<see cref="TextRules.FindLineBreaks"/>), for a text laid out often.</summary>
    public static void Layout<TMeasure>(ReadOnlySpan<int> text, ReadOnlySpan<bool> breaks, ref TMeasure measure, float maxWidth, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        ArgumentNullException.ThrowIfNull(lines);
        var cut = Greedy(text, breaks, ref measure, maxWidth, lines);
        if (lines.Count >= 2 && lines.Count <= MaxBalancedLines && !cut && !float.IsPositiveInfinity(maxWidth) && text.IndexOf('\n') < 0)
        {
            Balance(text, breaks, ref measure, maxWidth, lines);
        }
    }

    private const int MaxBalancedLines = 8;
    private const int ScratchBreaks = 0;
    private const int ScratchPositions = 1;
    private const int ScratchPrefix = 2;
    private const int ScratchCosts = 3;
    private const int ScratchFrom = 4;

    // Fewest-lines layouts only, chosen by the sum of each line's squared room left (the last line's twice).
    private static void Balance<TMeasure>(ReadOnlySpan<int> text, ReadOnlySpan<bool> breaks, ref TMeasure measure, float maxWidth, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        var count = lines.Count;
        var positions = Scratch.Get<int>(ScratchPositions, text.Length + 1);
        var prefix = Scratch.Get<float>(ScratchPrefix, text.Length + 1);
        var costs = Scratch.Get<float>(ScratchCosts, (count + 1) * (text.Length + 1));
        var from = Scratch.Get<int>(ScratchFrom, (count + 1) * (text.Length + 1));
        var m = 0;
        positions[m++] = 0;
        prefix[0] = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            prefix[i + 1] = prefix[i] + measure.Advance(i, text[i]);
            if (i > 0 && breaks[i])
            {
                positions[m++] = i;
            }
        }

        positions[m++] = text.Length;
        var stride = m;
        costs.AsSpan(0, (count + 1) * stride).Fill(float.PositiveInfinity);
        costs[0] = 0f;
        for (var k = 1; k <= count; k++)
        {
            for (var j = 1; j < m; j++)
            {
                for (var i = j - 1; i >= 0; i--)
                {
                    var width = Trimmed(text, prefix, positions[i], positions[j]);
                    if (width > maxWidth)
                    {
                        break;
                    }

                    var before = costs[((k - 1) * stride) + i];
                    if (float.IsPositiveInfinity(before))
                    {
                        continue;
                    }

                    var room = maxWidth - width;
                    var total = before + (room * room * (j == m - 1 ? 2f : 1f));
                    if (total < costs[(k * stride) + j])
                    {
                        costs[(k * stride) + j] = total;
                        from[(k * stride) + j] = i;
                    }
                }
            }
        }

        if (float.IsPositiveInfinity(costs[(count * stride) + m - 1]))
        {
            return;
        }

        // Walk back from the end, then emit the lines in order.
        Span<int> ends = stackalloc int[MaxBalancedLines + 1];
        var at = m - 1;
        for (var k = count; k >= 1; k--)
        {
            ends[k] = at;
            at = from[(k * stride) + at];
        }

        lines.Clear();
        for (var k = 1; k <= count; k++)
        {
            Emit(text, ref measure, positions[k == 1 ? 0 : ends[k - 1]], positions[ends[k]], lines);
        }
    }

    private static float Trimmed(ReadOnlySpan<int> text, float[] prefix, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return prefix[end] - prefix[start];
    }

    // True when a word had to be cut for want of a break opportunity.
    private static bool Greedy<TMeasure>(ReadOnlySpan<int> text, ReadOnlySpan<bool> breaks, ref TMeasure measure, float maxWidth, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        lines.Clear();
        var cut = false;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                Emit(text, ref measure, lineStart, i, lines);
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                continue;
            }

            if (i > lineStart && breaks[i] && text[i - 1] != '\n')
            {
                breakAt = i;
                widthAtBreak = width;
            }

            var advance = measure.Advance(i, c);

            // Spaces may hang past the edge; they end the line without showing.
            if (width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (breakAt > lineStart)
                {
                    Emit(text, ref measure, lineStart, breakAt, lines);
                    lineStart = breakAt;
                    width -= widthAtBreak;
                }
                else
                {
                    Emit(text, ref measure, lineStart, i, lines);
                    lineStart = i;
                    width = 0f;
                    cut = true;
                }

                breakAt = -1;
            }

            width += advance;
        }

        Emit(text, ref measure, lineStart, text.Length, lines);
        return cut;
    }

    public static bool IsWideScript(int c) =>
        c is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3134F);

    private static void Emit<TMeasure>(ReadOnlySpan<int> text, ref TMeasure measure, int start, int end, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += measure.Advance(i, text[i]);
        }

        lines.Add(new TextLine(start, end - start, width));
    }
}
