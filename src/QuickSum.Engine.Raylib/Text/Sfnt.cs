/*
 * Finds single tables in font bytes, for a plain font or one face of a collection. FaceOffset
 * turns a face index into the start of that face's directory, ReadDirectory turns the directory
 * into records, and the wanted tag is then matched against them. TryGetTable does this over a span
 * in memory, while ReadTable fetches only the needed pieces of a stream and runs the same parsers
 * on them. No state is kept between calls. Malformed or truncated data raises
 * InvalidDataException, and a table that is simply absent gives false or null.
 */
using System.Buffers.Binary;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Offset counts from the start of the whole file, even for a face inside a collection, so it is
/// never added to the face's own offset.
/// </summary>
internal readonly record struct TableRecord(uint Tag, uint Checksum, uint Offset, uint Length);

/// <summary>Reads the table directory of TrueType/OpenType files and collections (all big-endian).</summary>
internal static class Sfnt
{
    public const uint CollectionTag = 0x74746366; // 'ttcf'
    public const uint CmapTag = 0x636D6170;
    public const uint HeadTag = 0x68656164;
    public const uint HheaTag = 0x68686561;

    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    public static uint Tag(string fourChars)
    {
        if (fourChars.Length != 4)
        {
            throw new ArgumentException("A table tag has four characters.", nameof(fourChars));
        }

        // The first character lands in the highest byte, matching a big-endian read of the file:
        // "cmap" gives 0x636D6170, the value of CmapTag.
        return (uint)fourChars[0] << 24 | (uint)fourChars[1] << 16 | (uint)fourChars[2] << 8 | fourChars[3];
    }

    // TrueType outlines, CFF outlines and the old Apple tag.
    public static bool IsFontVersion(uint version) => version is 0x00010000 or 0x4F54544F or 0x74727565;

    /// <summary>
    /// Data shorter than four bytes counts as a plain font here instead of throwing; the length
    /// test must come first to guard the read.
    /// </summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data))
        {
            return 1;
        }

        // The face count sits in bytes 8 to 11, so twelve bytes must exist before it is read.
        Require(data, 0, 12);
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (count == 0 || count > 65536)
        {
            throw new InvalidDataException($"Font collection claims {count} faces.");
        }

        // Proves that the whole offset list is present, which lets FaceOffset index into it
        // without another check. With count at most 65536 the product stays far below the int
        // limit.
        Require(data, 12, checked((int)count * 4));
        return (int)count;
    }

    /// <summary>Where the face's offset table starts: 0 for a plain font, from the header for a collection.</summary>
    public static int FaceOffset(ReadOnlySpan<byte> data, int faceIndex)
    {
        int count = FaceCount(data);
        if (faceIndex < 0 || faceIndex >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(faceIndex), faceIndex, $"The font has {count} face(s).");
        }

        if (!IsCollection(data))
        {
            return 0;
        }

        uint offset = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + faceIndex * 4)..]);
        // Only the int range is checked here; whether the offset lies inside the data is left to
        // the Require call in ReadDirectory.
        if (offset > int.MaxValue)
        {
            throw new InvalidDataException("Face offset out of range.");
        }

        return (int)offset;
    }

    /// <summary>Size in bytes of the offset table plus directory starting at <paramref name="offset"/>.</summary>
    public static int DirectorySize(ReadOnlySpan<byte> data, int offset)
    {
        Require(data, offset, OffsetTableSize);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 4)..]);
        return OffsetTableSize + numTables * TableRecordSize;
    }

    /// <summary>Writes the 12-byte offset table that starts a face's directory of <paramref name="numTables"/> tables.</summary>
    public static void WriteOffsetTable(Span<byte> target, uint version, int numTables)
    {
        // For 10 tables the largest power of two that fits is 8, so entrySelector is 3,
        // searchRange is 8 * 16 = 128 and the last field is 160 - 128 = 32. Log2 of zero is
        // negative infinity, hence the separate case.
        int entrySelector = numTables == 0 ? 0 : (int)Math.Log2(numTables);
        int searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt32BigEndian(target, version);
        BinaryPrimitives.WriteUInt16BigEndian(target[4..], (ushort)numTables);
        BinaryPrimitives.WriteUInt16BigEndian(target[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(target[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(target[10..], (ushort)((numTables * 16) - searchRange));
    }

    public static TableRecord[] ReadDirectory(ReadOnlySpan<byte> data, int offset, out uint version)
    {
        Require(data, offset, OffsetTableSize);
        version = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
        if (!IsFontVersion(version))
        {
            throw new InvalidDataException($"Not a TrueType/OpenType face (version 0x{version:X8}).");
        }

        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 4)..]);
        // The directory is checked as a whole before the array is filled, so a cut-off one throws
        // and never yields partial records.
        Require(data, offset + OffsetTableSize, numTables * TableRecordSize);
        var records = new TableRecord[numTables];
        for (int i = 0; i < numTables; i++)
        {
            var r = data.Slice(offset + OffsetTableSize + i * TableRecordSize, TableRecordSize);
            records[i] = new TableRecord(
                BinaryPrimitives.ReadUInt32BigEndian(r),
                BinaryPrimitives.ReadUInt32BigEndian(r[4..]),
                BinaryPrimitives.ReadUInt32BigEndian(r[8..]),
                BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
        }

        return records;
    }

    public static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, TableRecord record)
    {
        // The offset is tested first so that the unsigned subtraction cannot wrap. In 100 bytes,
        // offset 90 with length 10 passes and length 11 throws. Passing also proves that both
        // casts to int below are in range.
        if (record.Offset > (uint)data.Length || record.Length > (uint)data.Length - record.Offset)
        {
            throw new InvalidDataException($"Table '{TagName(record.Tag)}' runs past the end of the file.");
        }

        return data.Slice((int)record.Offset, (int)record.Length);
    }

    public static bool TryGetTable(ReadOnlySpan<byte> data, int faceIndex, uint tag, out ReadOnlySpan<byte> table)
    {
        foreach (var record in ReadDirectory(data, FaceOffset(data, faceIndex), out _))
        {
            // The first record with the tag wins if a directory lists it twice.
            if (record.Tag == tag)
            {
                table = Slice(data, record);
                return true;
            }
        }

        table = default;
        return false;
    }

    /// <summary>Reads one table straight from a file, so probing a 20 MB collection costs a few kilobytes.</summary>
    public static byte[]? ReadTable(Stream stream, int faceIndex, uint tag)
    {
        byte[] head = ReadAt(stream, 0, OffsetTableSize);
        int faceOffset = 0;
        if (IsCollection(head))
        {
            // The cap bounds this read to 12 + 65536 * 4 bytes whatever the file claims. The
            // header keeps the claimed count, so FaceOffset still rejects zero or an excessive
            // one.
            int count = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8)), 65536u);
            byte[] header = ReadAt(stream, 0, 12 + count * 4);
            faceOffset = FaceOffset(header, faceIndex);
        }
        else if (faceIndex != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(faceIndex), faceIndex, "The font has 1 face(s).");
        }

        byte[] offsetTable = ReadAt(stream, faceOffset, OffsetTableSize);
        // The buffer begins at the face, so directory parsing uses offset 0 here and below, while
        // record offsets still refer to the stream.
        int size = DirectorySize(offsetTable, 0);
        byte[] directory = ReadAt(stream, faceOffset, size);
        foreach (var record in ReadDirectory(directory, 0, out _))
        {
            if (record.Tag == tag)
            {
                // Adding as long keeps two large uint values from wrapping; the length limit
                // protects the cast to int.
                if ((long)record.Offset + record.Length > stream.Length || record.Length > int.MaxValue)
                {
                    throw new InvalidDataException($"Table '{TagName(tag)}' runs past the end of the file.");
                }

                return ReadAt(stream, record.Offset, (int)record.Length);
            }
        }

        return null;
    }

    public static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);

    /// <summary>
    /// Needs a seekable stream and leaves its position after the bytes read. The length is checked
    /// before allocating, so a false size cannot cause a large useless buffer.
    /// </summary>
    private static byte[] ReadAt(Stream stream, long offset, int count)
    {
        if (offset + count > stream.Length)
        {
            throw new InvalidDataException("Font file is truncated.");
        }

        var buffer = new byte[count];
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return buffer;
    }

    private static void Require(ReadOnlySpan<byte> data, int offset, int count)
    {
        // The sum is taken as long because offset plus count could overflow int and slip past the
        // comparison.
        if (offset < 0 || count < 0 || (long)offset + count > data.Length)
        {
            throw new InvalidDataException("Font data is truncated.");
        }
    }
}
