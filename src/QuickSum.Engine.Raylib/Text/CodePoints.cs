using QuickSum.Engine.Text;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>Unicode helpers shared by the finder and the atlas.</summary>
public static class CodePoints
{
    /// <summary>Printable ASCII: always in the atlas so numbers, signs and the '?' fallback glyph exist.</summary>
    public static IEnumerable<int> PrintableAscii => Enumerable.Range(0x20, 0x7F - 0x20);

    /// <summary>The drawable code points of a text; control characters and broken surrogates are skipped.</summary>
    public static IEnumerable<int> Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new List<int>(text.Length);
        CodePointText.AddTo(text.AsSpan(), result);
        return result;
    }

    /// <summary>Spaces and invisible joiners: they need no picture, and no font is blamed for lacking one.</summary>
    internal static bool IsBlank(int codePoint) =>
        !System.Text.Rune.IsValid(codePoint)
        || System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codePoint))
        || codePoint is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF;

    internal static bool IsHangul(int c) => c is (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xAC00 and <= 0xD7AF);

    internal static bool IsKana(int c) => c is (>= 0x3040 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F);

    internal static bool IsHan(int c) =>
        c is (>= 0x4E00 and <= 0x9FFF) or (>= 0x3400 and <= 0x4DBF) or (>= 0xF900 and <= 0xFAFF) or (>= 0x20000 and <= 0x3134F);
}
