using System.Buffers;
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
    /// balances the lines: the narrowest width that needs no more lines is taken, so no lone short word or
    /// character is left on the last line when a better break exists.
    /// </summary>
    public static void Layout<TMeasure>(ReadOnlySpan<int> text, ref TMeasure measure, float maxWidth, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        ArgumentNullException.ThrowIfNull(lines);
        var rented = ArrayPool<bool>.Shared.Rent(Math.Max(text.Length, 1));
        try
        {
            var breaks = rented.AsSpan(0, text.Length);
            TextRules.FindLineBreaks(text, breaks);
            Greedy(text, breaks, ref measure, maxWidth, lines);
            if (lines.Count < 2 || float.IsPositiveInfinity(maxWidth))
            {
                return;
            }

            var count = lines.Count;
            var widest = 0f;
            foreach (var line in lines)
            {
                widest = MathF.Max(widest, line.Width);
            }

            // The narrowest width that keeps the count, to a hundredth of the line.
            float low = widest * (count - 1) / count, high = widest;
            for (var step = 0; step < 12 && high - low > widest * 0.01f; step++)
            {
                var middle = (low + high) * 0.5f;
                Greedy(text, breaks, ref measure, middle, lines);
                if (lines.Count > count)
                {
                    low = middle;
                }
                else
                {
                    high = middle;
                }
            }

            Greedy(text, breaks, ref measure, high, lines);
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(rented);
        }
    }

    private static void Greedy<TMeasure>(ReadOnlySpan<int> text, ReadOnlySpan<bool> breaks, ref TMeasure measure, float maxWidth, List<TextLine> lines)
        where TMeasure : struct, IGlyphMeasure
    {
        lines.Clear();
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
                }

                breakAt = -1;
            }

            width += advance;
        }

        Emit(text, ref measure, lineStart, text.Length, lines);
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
