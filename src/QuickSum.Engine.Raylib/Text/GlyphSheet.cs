using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// What text is drawn with at one moment: the chain that shapes it and the atlas texture that holds its glyphs,
/// keyed by face and glyph id. With no usable system font, raylib's built-in ASCII font stands in; it exists only
/// once the window does, so that sheet reads it when drawing, never when made.
/// </summary>
internal sealed class GlyphSheet : IDisposable
{
    // Raylib draws its built-in font with a tenth of the size as spacing.
    private const float BuiltinSpacing = 0.1f;

    private readonly Dictionary<long, SheetGlyph> glyphs;
    private readonly bool ownsTexture;
    private readonly Texture2D texture;
    private readonly float baseSize;

    public GlyphSheet(FontChain chain, Texture2D texture, Dictionary<long, SheetGlyph> glyphs, float baseSize)
    {
        Chain = chain;
        this.texture = texture;
        this.glyphs = glyphs;
        this.baseSize = baseSize;
        ownsTexture = true;
        AdvanceOfBuiltin = BuiltinAdvance;
    }

    private GlyphSheet()
    {
        Chain = FontChain.Empty;
        glyphs = [];
        AdvanceOfBuiltin = BuiltinAdvance;
    }

    public FontChain Chain { get; }

    public Texture2D Texture => ownsTexture ? texture : RL.GetFontDefault().Texture;

    /// <summary>Atlas pixels per font-size unit.</summary>
    public float BaseSize => ownsTexture ? baseSize : RL.GetFontDefault().BaseSize;

    public bool IsBuiltin => !ownsTexture;

    /// <summary><see cref="BuiltinAdvance"/>, made once: text is shaped again in a frame that takes in new glyphs.</summary>
    public Func<int, float> AdvanceOfBuiltin { get; }

    public static GlyphSheet Builtin() => new();

    public bool TryGet(in ShapedGlyph glyph, out SheetGlyph found)
    {
        if (ownsTexture)
        {
            return glyphs.TryGetValue(glyph.Key, out found);
        }

        var font = RL.GetFontDefault();
        var index = RL.GetGlyphIndex(font, (int)glyph.Glyph);
        var rec = RL.GetGlyphAtlasRec(font, (int)glyph.Glyph);
        var info = RL.GetGlyphInfo(font, (int)glyph.Glyph);
        found = new SheetGlyph(
            (int)rec.X, (int)rec.Y, (int)rec.Width, (int)rec.Height, info.OffsetX, info.OffsetY - (int)MathF.Round(Chain.BaselinePerSize * BaseSize));
        return index >= 0;
    }

    /// <summary>Advance of a character in raylib's built-in font at font size 1.</summary>
    public float BuiltinAdvance(int codePoint)
    {
        var font = RL.GetFontDefault();
        var info = RL.GetGlyphInfo(font, codePoint);
        var width = info.AdvanceX == 0 ? RL.GetGlyphAtlasRec(font, codePoint).Width : info.AdvanceX;
        return (width / BaseSize) + BuiltinSpacing;
    }

    public void Dispose()
    {
        if (!ownsTexture)
        {
            return;
        }

        // The GL context goes with the window and takes the texture with it.
        if (RL.IsWindowReady())
        {
            RL.UnloadTexture(texture);
        }

        Chain.Dispose();
    }
}
