namespace QuickSum.Engine.Raylib.Text;

/// <summary>Code point to glyph lookup of one face, read from its 'cmap' by HarfBuzz; the face stays mapped for it.</summary>
public sealed class CharacterMap
{
    private readonly Func<int, uint> glyphOf;

    internal CharacterMap(Func<int, uint> glyphOf)
    {
        this.glyphOf = glyphOf;
    }

    /// <summary>The face's map; null for anything unreadable (bitmap fonts, Type 1, broken or special files).</summary>
    public static CharacterMap? TryLoad(FontSource source)
    {
        if (FontFile.Open(source, out _) is not { } face)
        {
            return null;
        }

        var font = new HarfBuzzSharp.Font(face);
        return new CharacterMap(codePoint => codePoint >= 0 && font.TryGetNominalGlyph((uint)codePoint, out var glyph) ? glyph : 0);
    }

    /// <summary>Glyph id for the code point; 0 means the face has no glyph for it.</summary>
    public int GetGlyphIndex(int codePoint) => (int)glyphOf(codePoint);

    public bool Contains(int codePoint) => glyphOf(codePoint) != 0;
}
