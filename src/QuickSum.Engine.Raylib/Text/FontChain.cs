namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// The faces that draw a language's texts, in order: each character from the first face that has it. Sizes
/// follow the first face: a font size is its ascender-to-descender height, and every face is drawn at the same
/// em size on the same baseline, so CJK glyphs are not smaller than the Latin ones. Immutable once made; the
/// atlas that holds its glyphs owns it.
/// </summary>
internal sealed class FontChain : IDisposable
{
    private FontChain(IReadOnlyList<ShapingFace> faces, string language)
    {
        Faces = faces;
        Language = language.Length == 0 ? null : new HarfBuzzSharp.Language(language);
        if (faces.Count > 0)
        {
            var first = faces[0].Metrics;
            float height = first.Ascender - first.Descender;
            EmPerSize = first.UnitsPerEm / height;
            BaselinePerSize = first.Ascender / height;
        }
    }

    public static FontChain Empty { get; } = new([], string.Empty);

    /// <summary>The language the faces were chosen for, which picks its local glyph forms when shaping.</summary>
    public HarfBuzzSharp.Language? Language { get; }

    public IReadOnlyList<ShapingFace> Faces { get; }

    /// <summary>The em square at font size 1.</summary>
    public float EmPerSize { get; } = 1f;

    /// <summary>From the top of a line to its baseline at font size 1.</summary>
    public float BaselinePerSize { get; } = 0.8f;

    /// <summary>Opens the faces; one that cannot be read is reported and left out.</summary>
    public static FontChain Open(
        IReadOnlyList<FontSource> sources, string language, Func<FontSource, CharacterMap?> mapOf, Action<FontSource, string> onFailure)
    {
        var faces = new List<ShapingFace>();
        foreach (var source in sources)
        {
            if (mapOf(source) is not { } map)
            {
                continue;
            }

            if (ShapingFace.Open(source, map, out var error) is { } face)
            {
                faces.Add(face);
            }
            else
            {
                onFailure(source, error ?? "unknown error");
            }
        }

        return new FontChain(faces, language);
    }

    /// <summary>The first face that has the character, the minus that of the plus; -1 when none has.</summary>
    public int FaceOf(int codePoint)
    {
        // The minus comes with the plus: the face of the digits, drawn from its plus if it has no minus.
        if (codePoint == ShapingFace.MinusSign && FaceOf('+') is var plus and >= 0 && Faces[plus].GlyphOf(codePoint) != 0)
        {
            return plus;
        }

        for (var i = 0; i < Faces.Count; i++)
        {
            if (Faces[i].Map.Contains(codePoint))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Font units of a face to font-size units.</summary>
    public float UnitScale(int face) => EmPerSize / Faces[face].UnitsPerEm;

    public override string ToString() => string.Join(", ", Faces.Select(f => f.Source.ToString()));

    public void Dispose()
    {
        foreach (var face in Faces)
        {
            face.Dispose();
        }

        Language?.Dispose();
    }
}
