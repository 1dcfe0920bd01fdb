using HarfBuzzSharp;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One face of the chain as HarfBuzz shapes and draws it, over the face's mapped file. A face with a plus and no
/// minus sign draws the minus from its plus's bar, so a sum's signs match its digits in weight and width.
/// </summary>
internal sealed class ShapingFace : IDisposable
{
    public const int MinusSign = 0x2212;

    /// <summary>The glyph id of the minus drawn from the plus: beyond any face's own ids.</summary>
    public const uint DrawnMinus = uint.MaxValue;

    private readonly Face face;

    private ShapingFace(FontSource source, CharacterMap map, Face face, FaceMetrics metrics)
    {
        this.face = face;
        Source = source;
        Map = map;
        Metrics = metrics;
        Font = new Font(face);
        UnitsPerEm = metrics.UnitsPerEm;
        Font.SetScale(UnitsPerEm, UnitsPerEm);
        if (Font.TryGetNominalGlyph('+', out var plus))
        {
            PlusGlyph = plus;
            PlusAdvance = Font.GetHorizontalGlyphAdvance(plus);
        }
    }

    public FontSource Source { get; }

    public CharacterMap Map { get; }

    public FaceMetrics Metrics { get; }

    public Font Font { get; }

    public int UnitsPerEm { get; }

    /// <summary>The plus's glyph, 0 for none, and its advance in font units.</summary>
    public uint PlusGlyph { get; }

    public int PlusAdvance { get; }

    /// <summary>The face's glyph for a code point, <see cref="DrawnMinus"/> for a minus it draws from its plus; 0 for none.</summary>
    public uint GlyphOf(int codePoint)
    {
        if (codePoint >= 0 && Font.TryGetNominalGlyph((uint)codePoint, out var glyph))
        {
            return glyph;
        }

        return codePoint == MinusSign && PlusGlyph != 0 ? DrawnMinus : 0;
    }

    /// <summary>Opens the face; null with the reason when it cannot be read.</summary>
    public static ShapingFace? Open(FontSource source, CharacterMap map, out string? error)
    {
        if (FontFile.Open(source, out error) is not { } face)
        {
            return null;
        }

        var metrics = FaceMetrics.Read(face);
        if (!metrics.Usable)
        {
            face.Dispose();
            error = "the face has no usable line metrics";
            return null;
        }

        return new ShapingFace(source, map, face, metrics);
    }

    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
    }
}
