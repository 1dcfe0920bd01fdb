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
/// Breaks text into lines: at line feeds always; when a width is given, after spaces, around CJK characters
/// (those scripts have no spaces), and inside a word only when it alone is wider than the line. Every backend
/// lays text out with it, so what a label measures is what gets drawn.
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

    public static void Layout<TMeasure>(ReadOnlySpan<int> text, ref TMeasure measure, float maxWidth, List<TextLine> lines)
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

            if (i > lineStart && CanBreakBefore(text[i - 1], c))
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

    private static bool CanBreakBefore(int previous, int current)
    {
        if (previous == ' ')
        {
            return current != ' ';
        }

        return (IsWideScript(previous) || IsWideScript(current)) && current != ' ' && !IsClosingPunctuation(current);
    }

    // A line should not start with these.
    private static bool IsClosingPunctuation(int c) =>
        c is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%'
            or 0x3001 or 0x3002 or 0x300D or 0x300F or 0x3011 or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F;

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
