using Raylib_cs;

namespace QuickSum.Engine.Raylib.TextDrawing;

/// <summary>The font text is drawn with, and where characters not seen before are reported.</summary>
internal interface ITextFont : IDisposable
{
    Font Font { get; }

    /// <summary>Extra pixels after each character at a font size.</summary>
    float Spacing(float fontSize);

    /// <summary>Notes the characters of a text about to be drawn.</summary>
    void Note(string text);

    /// <summary>Brings newly noted characters into the font; true if the font changed.</summary>
    bool RebuildIfNeeded();

    void SetLanguage(string languageHint);
}

/// <summary>Raylib's built-in ASCII font; other characters show as '?'.</summary>
internal sealed class DefaultTextFont : ITextFont
{
    // Raylib draws its built-in font with one tenth of the size as spacing.
    private const float SpacingRatio = 0.1f;

    public Font Font => Raylib_cs.Raylib.GetFontDefault();

    public float Spacing(float fontSize) => fontSize * SpacingRatio;

    public void Note(string text)
    {
    }

    public bool RebuildIfNeeded() => false;

    public void SetLanguage(string languageHint)
    {
    }

    public void Dispose()
    {
    }
}
