using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>Shaped output for strings whose glyph sequences are known from the fonts' own rules.</summary>
public sealed class ShapingTests
{
    [LinuxFontsFact]
    public void An_Arabic_word_joins_and_runs_right_to_left()
    {
        using var chain = FontChain.Open([SystemFonts.NotoSansArabicBold], "ar", CharacterMap.TryLoad, (_, _) => { });

        // "سلام": seen takes its initial form, lam and alef become one ligature, and meem stays alone: alef joins on one side only.
        var word = GlyphSheetTests.Shape(chain, "سلام", level: 1);
        var isolated = "سلام".Select(c => GlyphSheetTests.Shape(chain, c.ToString(), level: 1).Glyphs[0].Glyph).ToArray();

        Assert.Equal(3, word.Glyphs.Count);
        Assert.Equal([3, 1, 0], word.Glyphs.Select(g => g.Cluster));
        Assert.NotEqual(isolated[0], word.Glyphs[2].Glyph);
        Assert.Equal(isolated[3], word.Glyphs[0].Glyph);
        Assert.DoesNotContain(word.Glyphs, g => g.Glyph == isolated[1] || g.Glyph == isolated[2]);
        Assert.Equal(0f, word.Advances[2]);

        // "كتب": initial, medial and final forms, none of them the letter alone.
        var joined = GlyphSheetTests.Shape(chain, "كتب", level: 1);
        var alone = "كتب".Select(c => GlyphSheetTests.Shape(chain, c.ToString(), level: 1).Glyphs[0].Glyph).ToArray();
        Assert.Equal([2, 1, 0], joined.Glyphs.Select(g => g.Cluster));
        Assert.All(joined.Glyphs, g => Assert.NotEqual(alone[g.Cluster], g.Glyph));
    }

    [LinuxFontsFact]
    public void Latin_text_is_kerned_and_takes_the_fonts_ligatures()
    {
        using var chain = FontChain.Open([new FontSource(SystemFonts.DejaVuSansBold)], "en", CharacterMap.TryLoad, (_, _) => { });

        var pair = GlyphSheetTests.Shape(chain, "AV");
        var apart = GlyphSheetTests.Shape(chain, "A").Advances[0] + GlyphSheetTests.Shape(chain, "V").Advances[0];
        Assert.True(pair.Advances[0] + pair.Advances[1] < apart * 0.97f, "A and V are drawn closer than their own advances");

        var ligature = GlyphSheetTests.Shape(chain, "ffi");
        Assert.True(ligature.Glyphs.Count < 3, "f, f and i become a ligature");
        Assert.Equal(0, ligature.Glyphs[0].Cluster);
    }

    [LinuxFontsFact]
    public void A_Thai_mark_sits_on_its_consonant_without_advancing()
    {
        using var chain = FontChain.Open([new FontSource(SystemFonts.DejaVuSansBold), SystemFonts.NotoSansThaiBold], "th", CharacterMap.TryLoad, (_, _) => { });

        // "ที่": tho thahan, sara ii above it, mai ek above that.
        var word = GlyphSheetTests.Shape(chain, "ที่");

        Assert.Equal(3, word.Glyphs.Count);
        Assert.All(word.Glyphs, g => Assert.Equal(1, g.Face));
        Assert.True(word.Glyphs[0].Advance > 0);
        Assert.Equal(0f, word.Glyphs[1].Advance);
        Assert.Equal(0f, word.Glyphs[2].Advance);
        Assert.Equal(word.Glyphs[0].Advance, word.Advances[0]);
    }
}
