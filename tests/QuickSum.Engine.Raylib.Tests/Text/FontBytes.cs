/*
 * Writes font tables and whole font files as big-endian bytes, so a test can state exactly what a
 * reader should find. Format4 and Format12 build subtables for Cmap, and the finished tables go to
 * Font or Collection, which place them behind a directory. Offsets are computed before the data is
 * written, so the sizes in those sums must match the bytes that follow. Nothing is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>Builds tiny font files by hand so the loading can be tested against known bytes.</summary>
internal static class FontBytes
{
    public const uint TrueTypeVersion = 0x00010000;

    /// <summary>
    /// Covers Start to End inclusive. Without Glyphs a code maps to code plus Delta, modulo 65536;
    /// with Glyphs, Format4 writes the listed ids into the trailing glyph array, one per code from
    /// Start.
    /// </summary>
    public sealed record Segment(ushort Start, ushort End, short Delta, ushort[]? Glyphs = null);

    /// <summary>
    /// Packs four ASCII characters into one number, first character highest, so "ttcf" gives
    /// 0x74746366. Fewer than four characters throw.
    /// </summary>
    public static uint Tag(string tag) => BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(tag));

    /// <summary>A plain font: directory in the given order, tables 4-byte aligned.</summary>
    public static byte[] Font(params (string Tag, byte[] Data)[] tables)
    {
        var output = new MemoryStream();
        // Data starts after the 12-byte header and 16 bytes per record: two tables put the first
        // at 44.
        int at = 12 + 16 * tables.Length;
        var offsets = new int[tables.Length];
        for (int i = 0; i < tables.Length; i++)
        {
            offsets[i] = at;
            // Rounds up to a multiple of four, so 54 bytes take 56. The padding written below uses
            // the same sum, or later offsets would drift.
            at += (tables[i].Data.Length + 3) & ~3;
        }

        WriteOffsetTable(output, tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            WriteRecord(output, tables[i].Tag, 0, (uint)offsets[i], (uint)tables[i].Data.Length);
        }

        foreach (var (_, data) in tables)
        {
            output.Write(data);
            output.Write(new byte[((data.Length + 3) & ~3) - data.Length]);
        }

        return output.ToArray();
    }

    /// <summary>
    /// A collection. Tables that are the same array object are stored once and shared, like real .ttc files.
    /// Tables are deliberately packed without alignment, which the extractor must not depend on.
    /// </summary>
    public static byte[] Collection(params (string Tag, byte[] Data)[][] faces)
    {
        int headerSize = 12 + 4 * faces.Length;
        int directoriesSize = faces.Sum(f => 12 + 16 * f.Length);
        // Keyed by array identity: two arrays with equal contents are still stored twice, and
        // sharing needs the same object.
        var placed = new Dictionary<byte[], int>(ReferenceEqualityComparer.Instance);
        var blobs = new List<byte[]>();
        int at = headerSize + directoriesSize + 1; // odd start on purpose
        foreach (var face in faces)
        {
            foreach (var (_, data) in face)
            {
                if (!placed.ContainsKey(data))
                {
                    placed[data] = at;
                    blobs.Add(data);
                    at += data.Length;
                }
            }
        }

        var output = new MemoryStream();
        WriteUInt32(output, Tag("ttcf"));
        WriteUInt16(output, 1);
        WriteUInt16(output, 0);
        WriteUInt32(output, (uint)faces.Length);
        int directoryAt = headerSize;
        foreach (var face in faces)
        {
            // Offsets count from the start of the collection. Two faces of three tables have their
            // directories at 20 and 80, since each takes 12 + 48 bytes.
            WriteUInt32(output, (uint)directoryAt);
            directoryAt += 12 + 16 * face.Length;
        }

        foreach (var face in faces)
        {
            WriteOffsetTable(output, face.Length);
            foreach (var (tag, data) in face)
            {
                WriteRecord(output, tag, 0xDEADBEEF, (uint)placed[data], (uint)data.Length);
            }
        }

        // Fills the one byte that the + 1 in the start offset reserved; without it each table
        // would sit one byte before its recorded offset.
        output.WriteByte(0x55);
        foreach (var blob in blobs)
        {
            output.Write(blob);
        }

        return output.ToArray();
    }

    /// <summary>A 'cmap' table holding the given (platform, encoding, subtable) entries.</summary>
    public static byte[] Cmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] entries)
    {
        var output = new MemoryStream();
        WriteUInt16(output, 0);
        WriteUInt16(output, (ushort)entries.Length);
        // Offsets count from the start of the table, and subtables follow 4 header bytes and 8 per
        // entry: with two entries the first is at 20.
        uint offset = (uint)(4 + 8 * entries.Length);
        foreach (var (platform, encoding, subtable) in entries)
        {
            WriteUInt16(output, platform);
            WriteUInt16(output, encoding);
            WriteUInt32(output, offset);
            offset += (uint)subtable.Length;
        }

        foreach (var entry in entries)
        {
            output.Write(entry.Subtable);
        }

        return output.ToArray();
    }

    /// <summary>Format 4; the 0xFFFF end segment is appended. Segments with glyphs use idRangeOffset.</summary>
    public static byte[] Format4(params Segment[] segments)
    {
        // The closing segment maps 0xFFFF with delta 1, which wraps to glyph 0. Segments are
        // written unsorted, so callers pass them in ascending order.
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int count = all.Length;
        var glyphArray = new List<ushort>();
        // Slots stay zero for segments without glyphs, which tells a reader to use Delta alone.
        var rangeOffsets = new ushort[count];
        for (int i = 0; i < count; i++)
        {
            if (all[i].Glyphs is { } glyphs)
            {
                // Distance from this idRangeOffset slot to the segment's first glyph id.
                rangeOffsets[i] = (ushort)(2 * (count - i) + 2 * glyphArray.Count);
                // Appended after the offset is taken, so Count above covers just the earlier
                // segments' ids. With three segments and the first glyphs at index 1, the offset
                // is 2 * (3 - 1) = 4 bytes, past slots 1 and 2.
                glyphArray.AddRange(glyphs);
            }
        }

        int entrySelector = (int)Math.Log2(count);
        // Search hints come from the largest power of two not above count: three segments give
        // selector 1, range 4 and shift 2.
        int searchRange = 2 * (1 << entrySelector);
        var output = new MemoryStream();
        WriteUInt16(output, 4);
        // Fourteen header bytes, 2 of padding, four 2-byte arrays of count entries, then the glyph
        // ids.
        WriteUInt16(output, (ushort)(16 + 8 * count + 2 * glyphArray.Count));
        WriteUInt16(output, 0);
        WriteUInt16(output, (ushort)(2 * count));
        WriteUInt16(output, (ushort)searchRange);
        WriteUInt16(output, (ushort)entrySelector);
        WriteUInt16(output, (ushort)(2 * count - searchRange));
        foreach (var s in all)
        {
            WriteUInt16(output, s.End);
        }

        WriteUInt16(output, 0);
        foreach (var s in all)
        {
            WriteUInt16(output, s.Start);
        }

        foreach (var s in all)
        {
            // Keeps the two's-complement bits of a negative delta: -29 is written as 65507.
            WriteUInt16(output, unchecked((ushort)s.Delta));
        }

        foreach (ushort r in rangeOffsets)
        {
            WriteUInt16(output, r);
        }

        foreach (ushort g in glyphArray)
        {
            WriteUInt16(output, g);
        }

        return output.ToArray();
    }

    /// <summary>
    /// Codes from Start to End map to consecutive glyphs from StartGlyph, all in 32 bits. Groups
    /// are written in the order given, so callers sort them.
    /// </summary>
    public static byte[] Format12(params (uint Start, uint End, uint StartGlyph)[] groups)
    {
        var output = new MemoryStream();
        WriteUInt16(output, 12);
        WriteUInt16(output, 0);
        WriteUInt32(output, (uint)(16 + 12 * groups.Length));
        WriteUInt32(output, 0);
        WriteUInt32(output, (uint)groups.Length);
        foreach (var (start, end, glyph) in groups)
        {
            WriteUInt32(output, start);
            WriteUInt32(output, end);
            WriteUInt32(output, glyph);
        }

        return output.ToArray();
    }

    /// <summary>A 54-byte 'head' table with a non-zero checksum adjustment that must be recomputed.</summary>
    public static byte[] Head(ushort unitsPerEm = 1000)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        // Offset 8 is the checksum adjustment, 12 the magic number and 18 unitsPerEm; bytes not
        // set here stay zero.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0x12345678);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), unitsPerEm);
        return head;
    }

    public static byte[] Filler(int length, byte seed)
    {
        var data = new byte[length];
        for (int i = 0; i < length; i++)
        {
            // The cast keeps the low byte, so seed 1 gives 1, 8, 15 and the pattern repeats after
            // 256 bytes.
            data[i] = (byte)(seed + i * 7);
        }

        return data;
    }

    /// <summary>A 6-byte 'maxp' table (version 0.5, CFF style): the face's glyph count.</summary>
    public static byte[] Maxp(ushort glyphs)
    {
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), glyphs);
        return maxp;
    }

    /// <summary>A map that has the given code points, for tests that only need coverage.</summary>
    public static QuickSum.Engine.Raylib.Text.CharacterMap MapOf(params int[] codePoints) =>
        QuickSum.Engine.Raylib.Text.CharacterMap.Of(codePoints);

    private static void WriteOffsetTable(Stream output, int numTables)
    {
        // Zero tables are handled apart because Log2(0) is negative infinity. Three tables give
        // selector 1, range 32 and shift 16.
        int entrySelector = numTables == 0 ? 0 : (int)Math.Log2(numTables);
        int searchRange = 16 * (1 << entrySelector);
        WriteUInt32(output, TrueTypeVersion);
        WriteUInt16(output, (ushort)numTables);
        WriteUInt16(output, (ushort)searchRange);
        WriteUInt16(output, (ushort)entrySelector);
        WriteUInt16(output, (ushort)(numTables * 16 - searchRange));
    }

    private static void WriteRecord(Stream output, string tag, uint checksum, uint offset, uint length)
    {
        WriteUInt32(output, Tag(tag));
        WriteUInt32(output, checksum);
        WriteUInt32(output, offset);
        WriteUInt32(output, length);
    }

    private static void WriteUInt16(Stream output, ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, value);
        output.Write(b);
    }

    private static void WriteUInt32(Stream output, uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, value);
        output.Write(b);
    }
}
