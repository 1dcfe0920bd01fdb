using Raylib_cs;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>The font text is drawn with, told ahead of time which characters and language are coming.</summary>
internal interface ITextFont : IDisposable
{
    /// <summary>The font with every character noted so far (reading it may wait for them).</summary>
    Font Font { get; }

    /// <summary>Changes whenever <see cref="Font"/> does, so laid-out text is measured again.</summary>
    int Version { get; }

    /// <summary>Extra pixels after each character at a font size.</summary>
    float Spacing(float fontSize);

    /// <summary>Notes the characters of a text about to be drawn.</summary>
    void Note(string text);

    /// <summary>Switches to a language's fonts and notes its texts.</summary>
    void Prepare(string language, IEnumerable<string> texts);

    /// <summary>Takes in glyphs made ready in the background; true if the font changed.</summary>
    bool TakeFinishedBuild();
}

/// <summary>Raylib's built-in ASCII font; other characters show as '?'.</summary>
internal sealed class DefaultTextFont : ITextFont
{
    // Raylib draws its built-in font with one tenth of the size as spacing.
    private const float SpacingRatio = 0.1f;

    public Font Font => Raylib_cs.Raylib.GetFontDefault();

    public int Version => 0;

    public float Spacing(float fontSize) => fontSize * SpacingRatio;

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
