using System.Buffers.Binary;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Turns one face of a .ttc collection into a standalone font file. Raylib (stb_truetype at offset 0)
/// only reads plain .ttf/.otf data, and quietly hands back its built-in font for a collection.
/// </summary>
public static class TrueTypeCollection
{
    private const uint ChecksumMagic = 0xB1B0AFBA;

    public static bool IsCollection(ReadOnlySpan<byte> data) => Sfnt.IsCollection(data);

    /// <summary>Number of faces; 1 for a plain font file.</summary>
    public static int CountFaces(ReadOnlySpan<byte> data) => Sfnt.FaceCount(data);

    /// <summary>
    /// Copies the tables of face <paramref name="faceIndex"/> into a new file with a fresh table directory,
    /// 4-byte aligned tables and recomputed checksums. Works on a plain font too (face 0).
    /// </summary>
    /// <exception cref="InvalidDataException">The data is not a well-formed font or collection.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The face does not exist.</exception>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int faceIndex)
    {
        int faceOffset = Sfnt.FaceOffset(data, faceIndex);
        var records = Sfnt.ReadDirectory(data, faceOffset, out uint version);

        // The directory must be sorted by tag; collections usually are, but don't rely on it.
        Array.Sort(records, (a, b) => a.Tag.CompareTo(b.Tag));

        int numTables = records.Length;
        long size = 12 + 16L * numTables;
        foreach (var record in records)
        {
            _ = Sfnt.Slice(data, record);
            size += Align4(record.Length);
        }

        if (size > Array.MaxLength)
        {
            throw new InvalidDataException("Face is too large.");
        }

        var output = new byte[size];
        var span = output.AsSpan();
        Sfnt.WriteOffsetTable(span, version, numTables);

        int cursor = 12 + 16 * numTables;
        int headOffset = -1;
        for (int i = 0; i < numTables; i++)
        {
            var record = records[i];
            var source = Sfnt.Slice(data, record);
            var target = span.Slice(cursor, source.Length);
            source.CopyTo(target);
            if (record.Tag == Sfnt.HeadTag && source.Length >= 12)
            {
                // The whole-file adjustment is computed with this field zeroed.
                BinaryPrimitives.WriteUInt32BigEndian(target[8..], 0);
                headOffset = cursor;
            }

            uint padded = Align4(record.Length);
            var entry = span.Slice(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(entry, record.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], Checksum(span.Slice(cursor, (int)padded)));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], record.Length);
            cursor += (int)padded;
        }

        if (headOffset >= 0)
        {
            BinaryPrimitives.WriteUInt32BigEndian(span[(headOffset + 8)..], unchecked(ChecksumMagic - Checksum(span)));
        }

        return output;
    }

    /// <summary>Reads a font file and returns face <paramref name="faceIndex"/> as standalone data.</summary>
    public static byte[] LoadFace(string path, int faceIndex = 0)
    {
        byte[] data = File.ReadAllBytes(path);
        if (!Sfnt.IsCollection(data))
        {
            // Validate the face, but a plain file needs no rewriting.
            _ = Sfnt.ReadDirectory(data, Sfnt.FaceOffset(data, faceIndex), out _);
            return data;
        }

        return ExtractFace(data, faceIndex);
    }

    internal static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        }

        if (whole < data.Length)
        {
            Span<byte> tail = stackalloc byte[4];
            tail.Clear();
            data[whole..].CopyTo(tail);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(tail));
        }

        return sum;
    }

    private static uint Align4(uint length) => (length + 3) & ~3u;
}
