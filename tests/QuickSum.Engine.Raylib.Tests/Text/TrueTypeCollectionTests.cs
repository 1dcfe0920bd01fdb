/*
 * Checks how one face is cut out of a TrueType collection, a file whose fonts can share tables,
 * into a font that stands alone. The in-memory tests build a collection from FaceA and FaceB,
 * extract a face, then read its big-endian bytes back or load its character map. The two faces
 * differ in glyph numbers and in units per em, so a mix-up between them shows. TableChecksum
 * recomputes the format's sums, for single tables and for the whole file. The last test repeats
 * the main checks on an installed font.
 */
using System.Buffers.Binary;
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed class TrueTypeCollectionTests
{
    /// <summary>
    /// Both faces hold this same array, so a table used by two faces is covered. Its 37 bytes are
    /// not a multiple of four, so the extracted copy needs three bytes of padding.
    /// </summary>
    private static readonly byte[] SharedGlyphs = FontBytes.Filler(37, 3);

    /// <summary>
    /// The segment's last number is added to the character code: 'A' + (1 - 'A') = 1, so A to C
    /// become glyphs 1 to 3. In FaceB x to z become 40 to 42 the same way.
    /// </summary>
    private static readonly (string Tag, byte[] Data)[] FaceA =
    [
        ("cmap", FontBytes.Cmap((3, 1, FontBytes.Format4(new FontBytes.Segment('A', 'C', 1 - 'A'))))),
        ("glyf", SharedGlyphs),
        ("head", FontBytes.Head(1000)),
    ];

    // Deliberately not sorted by tag, with an odd-length table.
    private static readonly (string Tag, byte[] Data)[] FaceB =
    [
        ("name", FontBytes.Filler(13, 90)),
        ("head", FontBytes.Head(2048)),
        ("glyf", SharedGlyphs),
        ("cmap", FontBytes.Cmap((3, 1, FontBytes.Format4(new FontBytes.Segment('x', 'z', 40 - 'x'))))),
    ];

    [Fact]
    public void Extracted_face_has_the_faces_own_tables_in_a_fresh_aligned_sorted_directory()
    {
        byte[] collection = FontBytes.Collection(FaceA, FaceB);

        byte[] face = TrueTypeCollection.ExtractFace(collection, 1);

        Assert.Equal(FontBytes.TrueTypeVersion, BinaryPrimitives.ReadUInt32BigEndian(face));
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        Assert.Equal(4, numTables);
        // With four tables of 16-byte records, searchRange is 4 * 16 = 64, entrySelector is
        // log2(4) = 2 and rangeShift is 4 * 16 - 64 = 0. Another table count in FaceB changes
        // these numbers.
        Assert.Equal(64, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(6)));  // searchRange
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(8)));   // entrySelector
        Assert.Equal(0, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(10)));  // rangeShift

        var tags = new List<string>();
        for (int i = 0; i < numTables; i++)
        {
            // Records follow the 12-byte header, 16 bytes each: tag, checksum, offset, length. The
            // offset counts from the start of the extracted file, so it can index face directly.
            var record = face.AsSpan(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            tags.Add(tag);

            Assert.Equal(0, offset % 4);
            var expected = FaceB.Single(t => t.Tag == tag).Data;
            var actual = face.AsSpan(offset, length);
            // Bytes 8 to 11 of head hold an adjustment that depends on the sum of the whole file,
            // so it must be worked out anew for each extracted font and cannot be compared with
            // the source.
            if (tag == "head")
            {
                // Everything but the whole-file checksum adjustment is copied.
                Assert.Equal(expected.AsSpan(0, 8).ToArray(), actual[..8].ToArray());
                Assert.Equal(expected.AsSpan(12).ToArray(), actual[12..].ToArray());
                // Units per em sit at byte 18; 2048 is FaceB's value where FaceA has 1000, so the
                // right face's table was taken.
                Assert.Equal(2048, BinaryPrimitives.ReadUInt16BigEndian(actual[18..]));
            }
            else
            {
                Assert.Equal(expected, actual.ToArray());
                Assert.Equal(TableChecksum(actual), checksum);
            }

            // Rounds up to a multiple of four: 13 gives 16 and 37 gives 40, while a length that
            // already fits stays as it is.
            int padded = (length + 3) & ~3;
            Assert.All(face.AsSpan(offset + length, padded - length).ToArray(), b => Assert.Equal(0, b));
        }

        Assert.Equal(["cmap", "glyf", "head", "name"], tags);
        Assert.Equal(0xB1B0AFBAu, TableChecksum(face)); // checkSumAdjustment makes the file sum to the magic
    }

    [Fact]
    public void Each_face_keeps_its_own_character_map()
    {
        byte[] collection = FontBytes.Collection(FaceA, FaceB);

        var first = CharacterMap.FromFont(TrueTypeCollection.ExtractFace(collection, 0));
        var second = CharacterMap.FromFont(TrueTypeCollection.ExtractFace(collection, 1));

        // 'B' is 66, and 66 + 1 - 65 = 2; below, 'y' is 121, and 121 + 40 - 120 = 41.
        Assert.Equal(2, first.GetGlyphIndex('B'));
        Assert.False(first.Contains('y'));
        Assert.Equal(41, second.GetGlyphIndex('y'));
        Assert.False(second.Contains('B'));
        Assert.Equal(2, TrueTypeCollection.CountFaces(collection));
    }

    /// <summary>
    /// Faces count from zero, so with two of them these are the nearest indexes outside the range
    /// on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Missing_face_is_rejected(int faceIndex)
    {
        byte[] collection = FontBytes.Collection(FaceA, FaceB);

        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(collection, faceIndex));
    }

    [Fact]
    public void Table_running_past_the_end_is_invalid_data()
    {
        byte[] collection = FontBytes.Collection(FaceA, FaceB);
        byte[] truncated = collection.AsSpan(0, collection.Length - 5).ToArray();

        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(truncated, 1));
        // Ten bytes end inside the 12-byte collection header, before the face count is complete.
        // Damaged data raises a different exception from a wrong index.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection.AsSpan(0, 10), 0));
    }

    [Fact]
    public void Plain_font_is_one_face_and_loads_unchanged()
    {
        byte[] font = FontBytes.Font(FaceA);
        // The random part of the name keeps runs at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), $"quicksum-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, font);
        try
        {
            Assert.False(TrueTypeCollection.IsCollection(font));
            Assert.Equal(1, TrueTypeCollection.CountFaces(font));
            Assert.Equal(font, TrueTypeCollection.LoadFace(path, 0));
            Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.LoadFace(path, 1));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [LinuxFontsFact]
    public void Real_Noto_collection_face_becomes_a_standalone_font()
    {
        byte[] collection = File.ReadAllBytes(SystemFonts.NotoSansCjkBold);

        byte[] face = TrueTypeCollection.ExtractFace(collection, SystemFonts.NotoSimplifiedChinese.FaceIndex);

        Assert.Equal(10, TrueTypeCollection.CountFaces(collection));
        Assert.False(TrueTypeCollection.IsCollection(face));
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(face)); // 'OTTO': CFF outlines
        Assert.Equal(0xB1B0AFBAu, TableChecksum(face));
        var fromFace = CharacterMap.FromFont(face);
        var fromFile = CharacterMap.Load(SystemFonts.NotoSansCjkBold, SystemFonts.NotoSimplifiedChinese.FaceIndex);
        // Equal glyph numbers alone could also come from two maps that both lack the character, so
        // Contains is checked too.
        foreach (int cp in new[] { 'A', '7', '你', '好', 'こ', '안', 'Я' })
        {
            Assert.Equal(fromFile.GetGlyphIndex(cp), fromFace.GetGlyphIndex(cp));
            Assert.True(fromFace.Contains(cp), $"U+{cp:X4}");
        }
    }

    /// <summary>
    /// Adds the data up as big-endian 32-bit words, wrapping on overflow, with missing bytes at the
    /// end read as zero. For example 01 02 03 04 05 gives 0x01020304 + 0x05000000 = 0x06020304.
    /// </summary>
    private static uint TableChecksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (int j = 0; j < 4; j++)
            {
                word = (word << 8) | (i + j < data.Length ? data[i + j] : 0u);
            }

            sum = unchecked(sum + word);
        }

        return sum;
    }
}
