/*
 * Checks that a font opened through FaceMemory rasterises the same as one copied out by
 * TrueTypeCollection, that a plain font maps to its exact bytes, and that a text file is refused.
 * Rasterise turns either buffer into a comparable list through raylib on the CPU, so no window is
 * needed.
 */
using QuickSum.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed unsafe class FaceMemoryTests
{
    [LinuxFontsFact]
    public void A_mapped_face_of_a_collection_rasterises_exactly_like_a_copied_one()
    {
        var face = SystemFonts.NotoSimplifiedChinese;
        // A non-zero index means the wanted face is not the collection's first, so ignoring the
        // index would give a different font.
        Assert.NotEqual(0, face.FaceIndex);
        int[] codePoints = ['你', '好', 'A', '7', '?'];

        using var mapped = FaceMemory.Open(face);
        var copied = TrueTypeCollection.LoadFace(face.Path, face.FaceIndex);

        // The mapped view is the whole file behind a page of its own directory, not a copy of the face.
        Assert.True(mapped.Length > new FileInfo(face.Path).Length);
        Assert.Equal(CharacterMap.FromFont(copied).GetGlyphIndex('你'), CharacterMap.FromFont(mapped.Span).GetGlyphIndex('你'));
        fixed (byte* copy = copied)
        {
            Assert.Equal(Rasterise(copy, copied.Length, codePoints), Rasterise(mapped.Data, mapped.Length, codePoints));
        }
    }

    [LinuxFontsFact]
    public void A_plain_font_is_mapped_as_it_is()
    {
        using var mapped = FaceMemory.Open(new FontSource(SystemFonts.DejaVuSansBold));

        Assert.Equal(File.ReadAllBytes(SystemFonts.DejaVuSansBold), mapped.Span.ToArray());
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a font, but long enough to have a header");
            Assert.Throws<InvalidDataException>(() => FaceMemory.Open(new FontSource(file)));
            // The refusal must also hold when a later face is asked for.
            Assert.Throws<InvalidDataException>(() => FaceMemory.Open(new FontSource(file, 2)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static List<(int Width, int Height, int Advance, string Pixels)> Rasterise(byte* data, int length, int[] codePoints)
    {
        GlyphInfo* glyphs;
        fixed (int* cps = codePoints)
        {
            glyphs = RL.LoadFontData(data, length, 48, cps, codePoints.Length, FontType.Default);
        }

        Assert.True(glyphs != null);
        var result = new List<(int, int, int, string)>();
        for (var i = 0; i < codePoints.Length; i++)
        {
            var image = glyphs[i].Image;
            // Takes one byte per pixel, as hex text so that tuple equality compares the pixel
            // values and not a pointer; a 2 by 2 image gives 8 characters.
            result.Add((image.Width, image.Height, glyphs[i].AdvanceX, Convert.ToHexString(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height))));
        }

        // The pixels are already copied into strings, so the native glyphs can be released before
        // returning.
        RL.UnloadFontData(glyphs, codePoints.Length);
        return result;
    }
}
