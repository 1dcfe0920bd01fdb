/*
 * Runs real fonts through FontChain, TextShaper and SheetBuilder and inspects the result in
 * memory. Shape loads a text and shapes it against an open chain; Pack then adds each distinct
 * glyph and lays them out, so the chain must stay open until packing is done. A glyph's Face is an
 * index into the chain's faces, its Cluster an index into the text's code points, and its Key
 * finds its box in the packed builder. The FitBaseSize tests need no font.
 */
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>Shaping, rasterising and packing run on the CPU, so real fonts can be checked without a window.</summary>
public sealed class GlyphSheetTests
{
    /// <summary>
    /// FaceOf needs a character to occur once, so those looked up in this text (H, П, 7, 你, こ, 안)
    /// must not be repeated.
    /// </summary>
    private const string Greeting = "Hello Привет 你好 こんにちは 안녕 7 + 9 - 8 = ?";

    [LinuxFontsFact]
    public void Every_character_is_drawn_by_the_first_font_that_has_it_and_its_picture_has_ink()
    {
        var latin = new FontSource(SystemFonts.DejaVuSansBold);
        var cjk = SystemFonts.NotoSimplifiedChinese;
        var failures = new List<FontSource>();
        using var chain = FontChain.Open([latin, cjk], "zh-cn", CharacterMap.TryLoad, (s, _) => failures.Add(s));

        var text = Shape(chain, Greeting);

        Assert.Empty(failures);
        // Expects one glyph per code point: none of these characters may be merged or dropped.
        Assert.Equal(CodePoints.Of(Greeting).Count(), text.Glyphs.Count);
        // Glyph 0 is the font's missing-glyph picture.
        Assert.DoesNotContain(text.Glyphs, g => g.Glyph == 0);
        Assert.All(text.Glyphs, g => Assert.True(g.Advance > 0, $"glyph of '{char.ConvertFromUtf32(text.CodePoints[g.Cluster])}' has no advance"));
        Assert.Equal(0, FaceOf(text, 'H'));
        Assert.Equal(0, FaceOf(text, 'П'));
        Assert.Equal(0, FaceOf(text, '7'));
        Assert.Equal(1, FaceOf(text, '你'));
        Assert.Equal(1, FaceOf(text, 'こ'));
        Assert.Equal(1, FaceOf(text, '안'));

        var builder = Pack(chain, text, 96);
        foreach (var glyph in text.Glyphs.Where(g => text.CodePoints[g.Cluster] != ' '))
        {
            Assert.True(AlphaSum(builder, builder.Glyphs[glyph.Key]) > 0, $"'{char.ConvertFromUtf32(text.CodePoints[glyph.Cluster])}' has no ink");
        }
    }

    [LinuxFontsFact]
    public void Order_of_the_chain_decides_which_font_draws_shared_characters()
    {
        // Noto also has A and 7, so being first it must draw them as well.
        using var chain = FontChain.Open([SystemFonts.NotoSimplifiedChinese, new FontSource(SystemFonts.DejaVuSansBold)], "zh-cn", CharacterMap.TryLoad, (_, _) => { });

        var text = Shape(chain, "A7你");

        Assert.All(text.Glyphs, g => Assert.Equal(0, g.Face));
    }

    [LinuxFontsFact]
    public void Later_fonts_share_the_first_fonts_baseline_and_em_size()
    {
        var latin = new FontSource(SystemFonts.DejaVuSansBold);
        var cjk = SystemFonts.NotoSimplifiedChinese;

        // 'H' from DejaVu and 'E' from Noto: both capitals sit on the baseline with similar cap heights.
        using var chain = FontChain.Open([latin, cjk], "zh-cn", s => s == latin ? FontBytes.MapOf('H') : CharacterMap.TryLoad(s), (_, _) => { });
        var text = Shape(chain, "HE");
        var builder = Pack(chain, text, 96);

        Assert.Equal(0, FaceOf(text, 'H'));
        Assert.Equal(1, FaceOf(text, 'E'));
        var h = builder.Glyphs[text.Glyphs[0].Key];
        var e = builder.Glyphs[text.Glyphs[1].Key];
        // Compares the bottom edges of the two boxes in pixels; at base size 96 a shifted baseline
        // would exceed two.
        Assert.InRange((e.Top + e.Height) - (h.Top + h.Height), -2, 2);
        Assert.InRange(e.Height / (double)h.Height, 0.9, 1.1);
    }

    [LinuxFontsFact]
    public void Blank_characters_other_than_Space_still_advance()
    {
        using var chain = FontChain.Open([new FontSource(SystemFonts.DejaVuSansBold), SystemFonts.NotoSimplifiedChinese], "zh-cn", CharacterMap.TryLoad, (_, _) => { });

        // Index 0 is Space, 1 the no-break space, 2 the ideographic space and 3 a full-width
        // character. The no-break space is measured against Space, the ideographic one against 你.
        var text = Shape(chain, " \u00A0\u3000你");

        Assert.InRange(text.Advances[1], text.Advances[0] * 0.95f, text.Advances[0] * 1.05f); // no-break space, as in French "Combien ?"
        Assert.InRange(text.Advances[2], text.Advances[3] * 0.95f, text.Advances[3] * 1.05f);
    }

    [LinuxFontsFact]
    public void An_unreadable_font_is_reported_and_its_characters_fall_through()
    {
        var broken = Path.Combine(Path.GetTempPath(), $"quicksum-broken-{Guid.NewGuid():N}.ttf");
        // The filler starts with 1, 8, 15, 22, which is no font header, so the file exists but
        // cannot be used.
        File.WriteAllBytes(broken, FontBytes.Filler(4096, 1));
        try
        {
            var latin = new FontSource(SystemFonts.DejaVuSansBold);
            var failures = new List<(FontSource Source, string Reason)>();

            // The broken file claims Latin coverage; its characters must land on DejaVu.
            using var chain = FontChain.Open(
                [new FontSource(broken), latin], "en", s => s.Path == broken ? FontBytes.MapOf('A', 'B') : CharacterMap.TryLoad(s), (s, r) => failures.Add((s, r)));

            var failure = Assert.Single(failures);
            Assert.Equal(broken, failure.Source.Path);
            Assert.False(string.IsNullOrWhiteSpace(failure.Reason));
            // The failed font leaves no gap: DejaVu was second in the list but is the chain's
            // single face.
            Assert.Equal(latin, Assert.Single(chain.Faces).Source);
            Assert.All(Shape(chain, "AB").Glyphs, g => Assert.NotEqual(0u, g.Glyph));
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [LinuxFontsFact]
    public void A_character_no_font_has_has_no_face()
    {
        using var chain = FontChain.Open([new FontSource(SystemFonts.DejaVuSansBold)], "en", CharacterMap.TryLoad, (_, _) => { });

        Assert.Equal(0, chain.FaceOf('A'));
        Assert.Equal(-1, chain.FaceOf('你'));
    }

    [LinuxFontsFact]
    public void The_atlas_packs_every_glyph_inside_the_picture_without_overlap()
    {
        using var chain = FontChain.Open([new FontSource(SystemFonts.DejaVuSansBold), SystemFonts.NotoSimplifiedChinese], "zh-cn", CharacterMap.TryLoad, (_, _) => { });
        // The 400 characters from U+4E00 end at U+4F8F and so include 你 (U+4F60), which the
        // greeting repeats; Pack drops such duplicates.
        var text = Shape(chain, string.Concat(Enumerable.Range(0x4E00, 400).Select(char.ConvertFromUtf32)) + Greeting);
        var builder = Pack(chain, text, 96);

        Assert.True(builder.Width <= SheetBuilder.MaxSide && builder.Height <= SheetBuilder.MaxSide);
        var boxes = builder.Glyphs.Values.Where(g => g.Width > 0).ToList();
        Assert.True(boxes.Count > 400);
        foreach (var box in boxes)
        {
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= builder.Width && box.Y + box.Height <= builder.Height, $"{box} outside");
        }

        // With boxes sorted by top edge, the inner loop can stop at the first one that starts at
        // or below the current bottom, as later ones do too. Boxes it visits share rows, so a
        // horizontal test settles it; boxes that merely touch, such as 0 to 10 and 10 to 20, pass.
        var sorted = boxes.OrderBy(b => b.Y).ThenBy(b => b.X).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            for (var j = i + 1; j < sorted.Count && sorted[j].Y < sorted[i].Y + sorted[i].Height; j++)
            {
                var (a, b) = (sorted[i], sorted[j]);
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width, $"{a} and {b} overlap");
            }
        }

        Assert.True(AlphaSum(builder, builder.Glyphs[text.Glyphs[0].Key]) > 0);
    }

    /// <summary>
    /// By the estimate asserted in the next test, 900 glyphs at 96 need 100 * 100 * 900 * 1.2 =
    /// 10.8 million pixels, within 4096 * 4096, about 16.8 million.
    /// </summary>
    [Theory]
    [InlineData(96, 100, 96)]
    [InlineData(96, 900, 96)]
    [InlineData(64, 50, 64)]
    public void Base_size_is_kept_when_the_atlas_fits(int requested, int glyphs, int expected)
    {
        Assert.Equal(expected, SheetBuilder.FitBaseSize(requested, glyphs));
    }

    [Fact]
    public void Base_size_shrinks_for_huge_character_sets_but_not_below_a_floor()
    {
        // The same estimate for 1500 glyphs at 96 gives 18 million, too much, so the size has to
        // drop; 92 is the largest that fits.
        var few = SheetBuilder.FitBaseSize(96, 1500);
        var many = SheetBuilder.FitBaseSize(96, 6000);
        // By that estimate even 24 is too large for this many glyphs, so the floor wins over
        // fitting.
        var absurd = SheetBuilder.FitBaseSize(96, 200_000);

        Assert.InRange(few, 40, 95);
        Assert.InRange(many, 24, few - 1);
        Assert.Equal(24, absurd);
        Assert.True((few + 4.0) * (few + 4) * 1500 * 1.2 <= 4096.0 * 4096, "the chosen size must fit the texture limit");
    }

    /// <summary>
    /// Load must run before the fill because Count comes from it. The text is returned after the
    /// shaper is disposed, so its glyphs must not depend on the shaper.
    /// </summary>
    internal static ShapedText Shape(FontChain chain, string value, byte level = 0)
    {
        var text = new ShapedText();
        text.Load(value);
        Array.Fill(text.Levels, level, 0, text.Count);
        using var shaper = new TextShaper();
        shaper.Shape(chain, text, _ => 0f);
        return text;
    }

    /// <summary>
    /// Throws unless exactly one glyph belongs to the code point, so a repeated character fails
    /// here as well as a missing one.
    /// </summary>
    internal static int FaceOf(ShapedText text, int codePoint) =>
        text.Glyphs.Single(g => text.CodePoints[g.Cluster] == codePoint).Face;

    internal static SheetBuilder Pack(FontChain chain, ShapedText text, int baseSize)
    {
        var builder = new SheetBuilder();
        foreach (var glyph in text.Glyphs.DistinctBy(g => g.Key))
        {
            // One size derived from the chain's EmPerSize goes to all faces, which gives later
            // fonts the same em size as the first.
            builder.Add(glyph.Key, chain.Faces[glyph.Face], glyph.Glyph, baseSize * chain.EmPerSize);
        }

        // Runs after the last Add, since callers read box positions, Width, Height and Pixels from
        // the returned builder.
        builder.Pack();
        return builder;
    }

    private static long AlphaSum(SheetBuilder builder, SheetGlyph box)
    {
        long sum = 0;
        for (var y = box.Y; y < box.Y + box.Height; y++)
        {
            for (var x = box.X; x < box.X + box.Width; x++)
            {
                // Each pixel has two bytes with alpha second: at width 100, x 3 and y 2 is pixel
                // 203, so byte 407. A box without ink sums to 0.
                sum += builder.Pixels[(((y * builder.Width) + x) * 2) + 1];
            }
        }

        return sum;
    }
}
