using QuickSum.Engine.Text;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>One glyph placed by shaping; lengths in font-size units (multiply by the font size for pixels).</summary>
internal struct ShapedGlyph
{
    /// <summary>The face in the chain; -1 for raylib's built-in font, whose glyph is the code point.</summary>
    public int Face;
    public uint Glyph;
    public float Advance;
    public float OffsetX;
    public float OffsetY;

    /// <summary>Index of the first code point this glyph draws.</summary>
    public int Cluster;

    public readonly long Key => GlyphKey(Face, Glyph);

    public static long GlyphKey(int face, uint glyph) => ((long)face << 32) | glyph;
}

/// <summary>Glyphs of one face and one direction, in visual order, for the code points [Start, End).</summary>
internal readonly record struct ShapedRun(int GlyphStart, int GlyphCount, int Start, int End, byte Level)
{
    public bool RightToLeft => (Level & 1) != 0;
}

/// <summary>A text shaped once: its code points, their embedding levels and advances, and the glyph runs.</summary>
internal sealed class ShapedText
{
    public int[] CodePoints { get; private set; } = [];

    public int Count { get; private set; }

    /// <summary>Each code point's share of the line: the advances of the glyphs of the cluster it starts.</summary>
    public float[] Advances { get; private set; } = [];

    /// <summary>Whether a line may break before each code point, by the Unicode rules.</summary>
    public bool[] Breaks { get; private set; } = [];

    /// <summary>Bidi embedding level of each code point: even left to right, odd right to left.</summary>
    public byte[] Levels { get; private set; } = [];

    public List<ShapedGlyph> Glyphs { get; } = [];

    public List<ShapedRun> Runs { get; } = [];

    /// <summary>Takes a text's drawable code points, ready for shaping.</summary>
    public void Load(string text)
    {
        if (CodePoints.Length < text.Length)
        {
            CodePoints = new int[text.Length];
            Advances = new float[text.Length];
            Levels = new byte[text.Length];
            Breaks = new bool[text.Length];
        }

        Count = CodePointText.Decode(text, CodePoints);
        Array.Clear(Advances, 0, Count);
        TextRules.ResolveLevels(CodePoints.AsSpan(0, Count), Levels);
        TextRules.FindLineBreaks(CodePoints.AsSpan(0, Count), Breaks);
        Glyphs.Clear();
        Runs.Clear();
    }

    /// <summary>Shapes the text again with another chain, its code points and levels kept.</summary>
    public void ClearShaping()
    {
        Array.Clear(Advances, 0, Count);
        Glyphs.Clear();
        Runs.Clear();
    }
}
