/*
 * Checks how GlyphSet picks a font for each character, rasterises it, packs the results and
 * chooses a base size. Most tests call GlyphSet.Load with a font chain, a coverage function, the
 * wanted code points and a size, then look at Glyphs, Sources or Missing. Replacing the coverage
 * function forces characters onto a chosen font. The packing test goes on to BuildAtlas, whose
 * image and rectangles are native memory that the caller releases. The FitBaseSize tests need no
 * fonts at all.
 */
using QuickSum.Engine.Raylib.Text;
using Raylib_cs;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>Rasterising and packing run on the CPU, so real fonts can be checked without a window.</summary>
public sealed unsafe class GlyphSetTests
{
    private const string Greeting = "Hello Привет 你好 こんにちは 안녕 7 + 9 - 8 = ?";

    [LinuxFontsFact]
    public void EveryCodePointGetsARenderedGlyphFromTheFirstFontThatHasIt()
    {
        var latin = new FontSource(SystemFonts.DejaVuSansBold);
        var cjk = SystemFonts.NotoSimplifiedChinese;
        var failures = new List<FontSource>();
        // The greeting repeats letters and spaces, and duplicates would break the comparison with
        // Count.
        int[] wanted = [.. CodePoints.Of(Greeting).Distinct()];

        using var set = GlyphSet.Load([latin, cjk], CharacterMap.TryLoad, wanted, 96, (s, _) => failures.Add(s));

        Assert.Empty(failures);
        Assert.Empty(set.Missing);
        Assert.Equal(wanted.Length, set.Count);
        Assert.Equal(96, set.BaseSize);
        // Both sides are sorted because the order of the loaded glyphs is not part of the check.
        Assert.Equal(wanted.Order(), set.Glyphs.ToArray().Select(g => g.Value).Order());
        foreach (var glyph in set.Glyphs)
        {
            Assert.True(glyph.AdvanceX > 0, $"U+{glyph.Value:X4} has no advance");
            // A space has an advance but nothing to draw, so it is excused from the bitmap checks.
            if (glyph.Value != ' ')
            {
                Assert.True(glyph.Image.Data != null && glyph.Image.Width > 0 && glyph.Image.Height > 0, $"U+{glyph.Value:X4} has no bitmap");
                Assert.True(HasInk(glyph.Image), $"U+{glyph.Value:X4} bitmap is empty");
            }
        }

        Assert.Equal(latin, set.Sources['H']);
        Assert.Equal(latin, set.Sources['П']);
        Assert.Equal(latin, set.Sources['7']);
        Assert.Equal(cjk, set.Sources['你']);
        Assert.Equal(cjk, set.Sources['こ']);
        Assert.Equal(cjk, set.Sources['안']);
    }

    [LinuxFontsFact]
    public void OrderOfTheChainDecidesWhichFontDrawsSharedCharacters()
    {
        var latin = new FontSource(SystemFonts.DejaVuSansBold);
        var cjk = SystemFonts.NotoSimplifiedChinese;

        using var set = GlyphSet.Load([cjk, latin], CharacterMap.TryLoad, [.. CodePoints.Of("A7你")], 64, (_, _) => { });

        // Both fonts have these characters, so the one listed first draws them, the reverse of the
        // outcome with the Latin font in front.
        Assert.Equal(cjk, set.Sources['A']);
        Assert.Equal(cjk, set.Sources['7']);
        Assert.Equal(3, set.Count);
    }

    /// <summary>
    /// The coverage function lets DejaVu claim only H, which pushes E to Noto although DejaVu also
    /// has that letter. That puts one capital from each font side by side.
    /// </summary>
    [LinuxFontsFact]
    public void LaterFontsShareTheFirstFontsBaselineAndEmSize()
    {
        var latin = new FontSource(SystemFonts.DejaVuSansBold);
        var cjk = SystemFonts.NotoSimplifiedChinese;

        // 'H' from DejaVu and 'E' from Noto: both capitals sit on the baseline with similar cap heights.
        using var set = GlyphSet.Load(
            [latin, cjk],
            s => s == latin ? FontBytes.MapOf('H') : CharacterMap.TryLoad(s),
            [.. CodePoints.Of("HE")],
            96,
            (_, _) => { });

        var h = Glyph(set, 'H');
        var e = Glyph(set, 'E');
        Assert.Equal(latin, set.Sources['H']);
        Assert.Equal(cjk, set.Sources['E']);
        // Offset plus height is the bottom edge of a glyph, so this compares baselines and allows
        // 2 pixels of rounding at size 96.
        Assert.InRange((e.OffsetY + e.Image.Height) - (h.OffsetY + h.Image.Height), -2, 2);
        Assert.InRange(e.Image.Height / (double)h.Image.Height, 0.9, 1.1);
    }

    /// <summary>
    /// The no-break space must be as wide as a normal space, and the ideographic space U+3000 as
    /// wide as a full-width character, each within one pixel.
    /// </summary>
    [LinuxFontsFact]
    public void BlankCharactersOtherThanSpaceStillAdvance()
    {
        var latin = new FontSource(SystemFonts.DejaVuSansBold);
        var cjk = SystemFonts.NotoSimplifiedChinese;

        using var set = GlyphSet.Load([latin, cjk], CharacterMap.TryLoad, [' ', 0xA0, 0x3000, '你'], 96, (_, _) => { });

        int space = Glyph(set, ' ').AdvanceX;
        Assert.InRange(Glyph(set, 0xA0).AdvanceX, space - 1, space + 1); // no-break space, as in French "Combien ?"
        Assert.InRange(Glyph(set, 0x3000).AdvanceX, Glyph(set, '你').AdvanceX - 1, Glyph(set, '你').AdvanceX + 1);
    }

    [LinuxFontsFact]
    public void UnreadableFontIsReportedAndItsCharactersFallThrough()
    {
        string broken = Path.Combine(Path.GetTempPath(), $"quicksum-broken-{Guid.NewGuid():N}.ttf");
        // The bytes follow a plain pattern and form no valid font, so loading fails even though
        // the coverage function claims A and B.
        File.WriteAllBytes(broken, FontBytes.Filler(4096, 1));
        try
        {
            var latin = new FontSource(SystemFonts.DejaVuSansBold);
            var failures = new List<(FontSource Source, string Reason)>();

            // The broken file claims Latin coverage; its characters must land on DejaVu.
            using var set = GlyphSet.Load(
                [new FontSource(broken), latin],
                s => s.Path == broken ? FontBytes.MapOf('A', 'B') : CharacterMap.TryLoad(s),
                [.. CodePoints.Of("AB")],
                48,
                (s, reason) => failures.Add((s, reason)));

            // Two characters were assigned to the broken font, yet it is reported once, with a
            // reason that is not blank.
            var failure = Assert.Single(failures);
            Assert.Equal(broken, failure.Source.Path);
            Assert.False(string.IsNullOrWhiteSpace(failure.Reason));
            Assert.Equal(latin, set.Sources['A']);
            Assert.Equal(latin, set.Sources['B']);
            Assert.True(Glyph(set, 'A').Image.Data != null);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    /// <summary>
    /// An uncovered character goes into Missing and is left out of Count; it raises no error.
    /// </summary>
    [LinuxFontsFact]
    public void CodePointsNoFontHasAreListedAsMissing()
    {
        using var set = GlyphSet.Load(
            [new FontSource(SystemFonts.DejaVuSansBold)], CharacterMap.TryLoad, [.. CodePoints.Of("A你")], 48, (_, _) => { });

        Assert.Equal(['你'], set.Missing);
        Assert.Equal(1, set.Count);
    }

    [LinuxFontsFact]
    public void AtlasPacksEveryGlyphInsideTheImageWithoutOverlap()
    {
        // 400 Han characters plus ASCII mix full-width, narrow and blank glyphs in one atlas.
        int[] wanted = [.. Enumerable.Range(0x4E00, 400), .. CodePoints.PrintableAscii];
        using var set = GlyphSet.Load(
            [new FontSource(SystemFonts.DejaVuSansBold), SystemFonts.NotoSimplifiedChinese], CharacterMap.TryLoad, wanted, 96, (_, _) => { });

        Image atlas = set.BuildAtlas(4, out Rectangle* recs);
        try
        {
            Assert.True(atlas.Width <= GlyphSet.MaxAtlasSide && atlas.Height <= GlyphSet.MaxAtlasSide);
            var glyphs = set.Glyphs;
            var boxes = new List<Rectangle>();
            for (int i = 0; i < set.Count; i++)
            {
                // Rectangles and glyphs share the same index, which the size checks and the later
                // search for 一 rely on.
                var r = recs[i];
                Assert.Equal(glyphs[i].Image.Width, (int)r.Width);
                Assert.Equal(glyphs[i].Image.Height, (int)r.Height);
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height, $"glyph {i} outside");
                // A blank glyph has no area and cannot overlap anything, so it is left out of the
                // pair check.
                if (r.Width > 0 && r.Height > 0)
                {
                    boxes.Add(r);
                }
            }

            for (int i = 0; i < boxes.Count; i++)
            {
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var a = boxes[i];
                    var b = boxes[j];
                    // Strict comparisons allow boxes to touch: if one ends at x = 10 and the next
                    // starts there, 10 < 10 is false and they do not overlap.
                    bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"boxes {i} and {j} overlap");
                }
            }

            // The atlas is gray+alpha; the '一' box must carry the glyph's coverage.
            int one = Array.FindIndex(glyphs.ToArray(), g => g.Value == 0x4E00);
            Assert.True(AlphaSum(atlas, recs[one]) > 0);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(atlas);
            // The rectangles were allocated by native code, so the garbage collector will not free
            // them.
            Raylib_cs.Raylib.MemFree(recs);
        }
    }

    /// <summary>
    /// At 900 glyphs, 96 plus 8 pixels of spacing needs 104 × 104 × 900 × 1.2, about 11.7 million
    /// pixels, which is below the 16.8 million of a 4096 square.
    /// </summary>
    [Theory]
    [InlineData(96, 100, 96)]
    [InlineData(96, 900, 96)]
    [InlineData(64, 50, 64)]
    public void BaseSizeIsKeptWhenTheAtlasFits(int requested, int glyphs, int expected)
    {
        Assert.Equal(expected, GlyphSet.FitBaseSize(requested, glyphs));
    }

    [Fact]
    public void BaseSizeShrinksForHugeCharacterSetsButNotBelowAFloor()
    {
        int few = GlyphSet.FitBaseSize(96, 1500);
        int many = GlyphSet.FitBaseSize(96, 6000);
        // At 24 pixels, 200,000 glyphs would need far more than one texture holds, so this result
        // comes from the lower limit and not from the fit.
        int absurd = GlyphSet.FitBaseSize(96, 200_000);

        Assert.InRange(few, 40, 95);
        Assert.InRange(many, 24, few - 1);
        Assert.Equal(24, absurd);
        // Each glyph counts as a square with 8 pixels added to its side, plus 20 percent for
        // packing loss. For 1500 glyphs this allows a size of at most 88.
        Assert.True((few + 8.0) * (few + 8) * 1500 * 1.2 <= 4096.0 * 4096, "the chosen size must fit the texture limit");
    }

    /// <summary>
    /// Searches by code point and fails the test if it is absent, so callers never work with an
    /// empty glyph by mistake.
    /// </summary>
    private static GlyphInfo Glyph(GlyphSet set, int codePoint)
    {
        foreach (var g in set.Glyphs)
        {
            if (g.Value == codePoint)
            {
                return g;
            }
        }

        throw new Xunit.Sdk.XunitException($"U+{codePoint:X4} not loaded");
    }

    /// <summary>
    /// Reads one byte per pixel and looks for any non-zero value. The image must have data, which
    /// the caller checks first.
    /// </summary>
    private static bool HasInk(Image image)
    {
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        return pixels.IndexOfAnyExcept((byte)0) >= 0;
    }

    private static long AlphaSum(Image atlas, Rectangle r)
    {
        long sum = 0;
        var pixels = (byte*)atlas.Data;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                // Each pixel takes two bytes, gray then alpha. In an atlas 100 wide, the alpha of
                // pixel (3, 2) is at (2 × 100 + 3) × 2 + 1 = 407.
                sum += pixels[(y * atlas.Width + x) * 2 + 1];
            }
        }

        return sum;
    }
}
