namespace QuickSum.Engine.Raylib.TextDrawing;

/// <summary>Pen advance of one character at the size being laid out, letter spacing included.</summary>
internal interface IGlyphMeasure
{
    float Advance(int codePoint);
}

/// <summary>One laid-out line: a range of the code points and its drawn width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at line feeds always; when a width is given, after spaces, around CJK characters
/// (those scripts have no spaces), and inside a word only when it alone is wider than the line.
/// </summary>
internal static class TextLayout
{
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

            var advance = measure.Advance(c);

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

    internal static bool IsWideScript(int c) =>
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
            width += measure.Advance(text[i]);
        }

        lines.Add(new TextLine(start, end - start, width));
    }
}
