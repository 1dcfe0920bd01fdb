namespace QuickSum.Engine.Raylib.Text;

/// <summary>The glyphs text is drawn with, told ahead of time which texts and language are coming.</summary>
internal interface ITextFont : IDisposable
{
    /// <summary>The glyphs of every text noted so far (reading it may wait for them).</summary>
    GlyphSheet Sheet { get; }

    /// <summary>Changes whenever <see cref="Sheet"/> does, so shaped text is shaped again.</summary>
    int Version { get; }

    /// <summary>Asks for the glyphs of a text about to be drawn that the sheet lacks.</summary>
    void Note(string text);

    /// <summary>Switches to a language's fonts and notes its texts.</summary>
    void Prepare(string language, IEnumerable<string> texts);

    /// <summary>Takes in glyphs made ready in the background; true if the sheet changed.</summary>
    bool TakeFinishedBuild();
}

/// <summary>Raylib's built-in ASCII font; other characters show as '?'.</summary>
internal sealed class DefaultTextFont : ITextFont
{
    public GlyphSheet Sheet { get; } = GlyphSheet.Builtin();

    public int Version => 0;

    public void Note(string text)
    {
    }

    public void Prepare(string language, IEnumerable<string> texts)
    {
    }

    public bool TakeFinishedBuild() => false;

    public void Dispose()
    {
    }
}
