namespace QuickSum.Engine.Raylib.Text;

/// <summary>Glyphs from the installed system fonts, built ahead on a worker thread.</summary>
internal sealed class AtlasTextFont(GlyphAtlas atlas) : ITextFont
{
    public GlyphSheet Sheet => atlas.Sheet;

    public int Version => atlas.Version;

    public void Note(string text) => atlas.EnsureText(text);

    public void Prepare(string language, IEnumerable<string> texts) => atlas.Request(language, texts);

    public bool TakeFinishedBuild() => atlas.TakeFinishedBuild();

    public void Dispose() => atlas.Dispose();
}
