/*
 * Checks which font face supplies the letters of a non-Latin script and which supplies the digits
 * and signs beside them. The first theory feeds the font finder canned fontconfig answers and
 * character maps, so it runs without installed fonts; the others open real faces through FontChain
 * and run only on Linux. The minus tests go further down the path: they shape a sum, find its
 * glyphs by cluster and, in one case, pack them into a sheet and measure the pixels through Ink.
 */
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>Letters of a script come from the first font's family's face for it; the signs of a sum from the digits' face.</summary>
public sealed class ScriptFaceTests
{
    /// <summary>
    /// Each row holds the script's name as used in Noto family names, the language code, a text
    /// mixing letters with a sum, and the font that fontconfig offers for the language.
    /// </summary>
    public static TheoryData<string, string, string, string> Scripts => new()
    {
        { "Arabic", "ar", "اختر الجواب 7 + 2", "/f/DejaVuSans-Bold.ttf" },
        { "Hebrew", "he", "בחר תשובה 7 + 2", "/f/DejaVuSans-Bold.ttf" },
        { "Thai", "th", "เลือกคำตอบ 7 + 2", "/f/Loma-Bold.ttf" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_first_fonts_family_face_for_the_script_joins_when_fontconfig_has_it_and_today_s_font_when_not(
        string script, string language, string text, string other)
    {
        // The Latin face has just the sum's characters and the script's face just the code points
        // above 0x7F, so neither covers the text alone. The other font covers all of it and would
        // be enough if it were tried first.
        var maps = new Dictionary<string, CharacterMap>
        {
            ["/f/NotoSans-Bold.ttf"] = FontBytes.MapOf([.. "7+2 "]),
            [other] = FontBytes.MapOf([.. CodePoints.Of(text)]),
            [$"/f/NotoSans{script}-Bold.ttf"] = FontBytes.MapOf([.. CodePoints.Of(text).Where(cp => cp > 0x7F)]),
        };

        // The last argument is the fontconfig pattern, which selects the canned reply of path, tab
        // and face index. The third field of the first reply gives the family, "Noto Sans", to
        // which the script's name is added in the next query.
        IReadOnlyList<FontSource> Chain(bool installed) => new SystemFontFinder(
            SystemFontFinder.Platform.Linux,
            (tool, args, _) => args[^1] switch
            {
                "sans-serif:weight=bold:lang=en" => "/f/NotoSans-Bold.ttf\t0\tNoto Sans\n",
                var p when p == $"Noto Sans {script}:weight=bold:outline=true" => installed ? $"/f/NotoSans{script}-Bold.ttf\t0\n" : string.Empty,
                var p when p.Contains("lang=" + language, StringComparison.Ordinal) => $"{other}\t0\n/f/NotoSans-Bold.ttf\t0\n",
                _ => string.Empty,
            },
            () => [],
            s => maps.GetValueOrDefault(s.Path)).FindChain([.. CodePoints.Of(text)], language);

        Assert.Equal([new FontSource("/f/NotoSans-Bold.ttf"), new FontSource($"/f/NotoSans{script}-Bold.ttf")], Chain(installed: true));
        // Without the script's face the language's own list is used. It names the Latin font
        // again, which must not enter the chain twice.
        Assert.Equal([new FontSource("/f/NotoSans-Bold.ttf"), new FontSource(other)], Chain(installed: false));
    }

    [LinuxFontsTheory]
    [InlineData("ar", "اختر الجواب ؟", "NotoSansArabic-Bold.ttf")]
    [InlineData("he", "בחר תשובה", "NotoSansHebrew-Bold.ttf")]
    [InlineData("th", "เลือกคำตอบ", "NotoSansThai-Bold.ttf")]
    public void On_this_system_the_script_s_letters_come_from_the_Noto_face_beside_the_Latin_one(string language, string text, string file)
    {
        var maps = new CharacterMaps();
        // The sum is appended so that the chain also needs a face for digits, which has to come
        // first.
        using var chain = FontChain.Open(new SystemFontFinder(maps).FindChain([.. CodePoints.Of(text + " 7 + 2")], language), language, maps.Of, (_, _) => { });

        Assert.Equal(SystemFonts.NotoSansBold, chain.Faces[0].Source);
        Assert.All(CodePoints.Of(text).Where(cp => cp != ' '), cp => Assert.Equal(file, Path.GetFileName(chain.Faces[chain.FaceOf(cp)].Source.Path)));
        Assert.Equal(0, chain.FaceOf('7'));
    }

    [LinuxFontsFact]
    public void The_minus_of_a_sum_is_drawn_in_the_face_of_the_plus_and_as_wide()
    {
        // Noto Sans has no minus sign and DejaVu Sans has, wider than Noto's plus.
        using var chain = FontChain.Open([SystemFonts.NotoSansBold, new FontSource(SystemFonts.DejaVuSansBold)], "en", CharacterMap.TryLoad, (_, _) => { });
        var text = GlyphSheetTests.Shape(chain, "7 + 3 \u2212 2");
        // A glyph's Cluster is an index into CodePoints, which leads back from glyph to character.
        // Single also fails the test if the sign gave no glyph or several.
        var plus = text.Glyphs.Single(g => text.CodePoints[g.Cluster] == '+');
        var minus = text.Glyphs.Single(g => text.CodePoints[g.Cluster] == 0x2212);

        Assert.Equal(0, plus.Face);
        Assert.Equal(plus.Face, minus.Face);
        Assert.Equal(plus.Advance, minus.Advance);

        // Its picture is the plus's bar: as wide, as thick as the plus's strokes, on the same line.
        var builder = GlyphSheetTests.Pack(chain, text, 96);
        var plusInk = Ink(builder, builder.Glyphs[plus.Key]);
        var minusInk = Ink(builder, builder.Glyphs[minus.Key]);
        Assert.Equal((plusInk.Left, plusInk.Right), (minusInk.Left, minusInk.Right));
        // Ink's bottom row is inclusive, so a difference of 4 means five inked rows. The upper
        // limit, a quarter of the plus's height, keeps the bar as thin as a stroke.
        Assert.InRange(minusInk.Bottom - minusInk.Top, 4, (plusInk.Bottom - plusInk.Top) / 4);
        // Top plus bottom is twice the middle, so a difference of up to 2 lets the centres lie one
        // pixel apart.
        Assert.InRange((minusInk.Top + minusInk.Bottom) - (plusInk.Top + plusInk.Bottom), -2, 2);
    }

    [LinuxFontsFact]
    public void A_face_with_its_own_minus_draws_that_one()
    {
        using var chain = FontChain.Open([new FontSource(SystemFonts.DejaVuSansBold)], "en", CharacterMap.TryLoad, (_, _) => { });
        var text = GlyphSheetTests.Shape(chain, "7 \u2212 2");
        var minus = text.Glyphs.Single(g => text.CodePoints[g.Cluster] == 0x2212);

        // The glyph is looked up straight from the font, without shaping, to get an independent
        // value to compare with.
        Assert.True(chain.Faces[0].Font.TryGetNominalGlyph(0x2212u, out var own));
        Assert.Equal(own, minus.Glyph);
    }

    // The picture's inked columns and rows, in the glyph's own box, its top and left counted from the baseline and pen.
    private static (int Left, int Right, int Top, int Bottom) Ink(SheetBuilder builder, SheetGlyph box)
    {
        // The extremes let the first inked pixel set all four bounds. A box without ink returns
        // them unchanged.
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (var y = 0; y < box.Height; y++)
        {
            for (var x = 0; x < box.Width; x++)
            {
                // The sheet has two bytes per pixel in row order, and the second decides whether a
                // pixel counts as inked. In a sheet 100 wide, the first pixel of a box at X = 3, Y
                // = 2 is read at (2 * 100 + 3) * 2 + 1 = 407.
                if (builder.Pixels[((((box.Y + y) * builder.Width) + box.X + x) * 2) + 1] > 127)
                {
                    (left, right) = (Math.Min(left, x + box.Left), Math.Max(right, x + box.Left));
                    (top, bottom) = (Math.Min(top, y + box.Top), Math.Max(bottom, y + box.Top));
                }
            }
        }

        return (left, right, top, bottom);
    }
}
