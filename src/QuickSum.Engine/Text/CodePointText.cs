using System.Text;

namespace QuickSum.Engine.Text;

/// <summary>The drawable code points of a text: control characters and broken surrogates are left out, a tab is a space.</summary>
public static class CodePointText
{
    /// <summary>Writes the code points into <paramref name="target"/> (at least as long as the text) and returns their count.</summary>
    public static int Decode(ReadOnlySpan<char> text, Span<int> target)
    {
        var count = 0;
        while (!text.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(text, out var rune, out var consumed);
            text = text[consumed..];
            if (status != System.Buffers.OperationStatus.Done)
            {
                continue;
            }

            var value = rune.Value == '\t' ? ' ' : rune.Value;
            if (value == '\n' || IsDrawable(value))
            {
                target[count++] = value;
            }
        }

        return count;
    }

    /// <summary>Adds the drawable code points of a text to a set, line feeds left out.</summary>
    public static void AddTo(ReadOnlySpan<char> text, ICollection<int> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        while (!text.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(text, out var rune, out var consumed);
            text = text[consumed..];
            if (status == System.Buffers.OperationStatus.Done && IsDrawable(rune.Value))
            {
                target.Add(rune.Value);
            }
        }
    }

    public static bool IsDrawable(int codePoint) =>
        codePoint >= 0x20 && codePoint is not (>= 0x7F and <= 0x9F) && !Rune.IsControl(new Rune(codePoint));
}
