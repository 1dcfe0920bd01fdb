using QuickSum.Engine.Raylib.Text;
using Raylib_cs;

namespace QuickSum.Engine.Raylib.TextDrawing;

/// <summary>Glyphs from the installed system fonts, grown as new characters are drawn.</summary>
internal sealed class AtlasTextFont(GlyphAtlas atlas) : ITextFont
{
    public Font Font => atlas.Font;

    // The built-in stand-in glyphs touch each other without spacing.
    public float Spacing(float fontSize) => atlas.IsFallback ? fontSize * 0.1f : 0f;

    public void Note(string text) => atlas.EnsureCodepoints(text);

    public bool RebuildIfNeeded() => atlas.RebuildIfNeeded();

    public void SetLanguage(string languageHint) => atlas.SetLanguage(languageHint);

    public void Dispose() => atlas.Dispose();
}
