using Raylib_cs;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>Glyphs from the installed system fonts, built ahead on a worker thread.</summary>
internal sealed class AtlasTextFont(GlyphAtlas atlas) : ITextFont
{
    public Font Font => atlas.Font;

    public int Version => atlas.Version;

    // The built-in stand-in glyphs touch each other without spacing.
    public float Spacing(float fontSize) => atlas.IsFallback ? fontSize * 0.1f : 0f;

    public void Note(string text) => atlas.EnsureCodepoints(text);

    public void Prepare(string language, IEnumerable<string> texts) => atlas.Request(language, texts);

    public bool TakeFinishedBuild() => atlas.TakeFinishedBuild();

    public void Dispose() => atlas.Dispose();
}
