/*
 * Answers which glyph a font has for a code point, straight from the bytes of its cmap table. Load
 * and FromFont fetch that table and pass it to Parse, which picks one subtable, copies it and
 * checks its size before handing out the map. Lookups then binary-search the copy, by groups in
 * format 12 and by segments in format 4, and rely on the check Parse made. Nothing changes after
 * construction, so threads can share a map without locking.
 */
using System.Buffers.Binary;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Code point to glyph lookup from a font's 'cmap' table (formats 4 and 12). Raylib does not expose
/// stb's glyph lookup, and a missing glyph would silently render as nothing.
/// </summary>
public sealed class CharacterMap
{
    /// <summary>
    /// Begins at the subtable's own format field, so the fixed offsets in the lookups count from
    /// there; its numbers are big-endian.
    /// </summary>
    private readonly byte[] subtable;
    private readonly int format;

    private CharacterMap(byte[] subtable, int format)
    {
        this.subtable = subtable;
        this.format = format;
    }

    /// <summary>Parses a raw 'cmap' table, choosing the best Unicode subtable.</summary>
    /// <exception cref="InvalidDataException">No usable Unicode subtable.</exception>
    public static CharacterMap Parse(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            throw new InvalidDataException("cmap table is truncated.");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int bestRank = int.MaxValue;
        int bestOffset = -1;
        int bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int at = 4 + i * 8;
            // Entries are 8 bytes each after a 4-byte header; the loop ends at the first one cut
            // short and keeps the best found so far.
            if (at + 8 > cmap.Length)
            {
                break;
            }

            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(at + 2)..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(at + 4)..]);
            if (offset + 2 > (uint)cmap.Length)
            {
                continue;
            }

            int subFormat = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            int rank = Rank(platform, encoding, subFormat);
            // Strictly less keeps the first of equally ranked entries, and an unsupported one,
            // ranked int.MaxValue, cannot win.
            if (rank < bestRank)
            {
                bestRank = rank;
                bestOffset = (int)offset;
                bestFormat = subFormat;
            }
        }

        if (bestOffset < 0 || bestRank == int.MaxValue)
        {
            throw new InvalidDataException("cmap has no Unicode subtable in format 4 or 12.");
        }

        var body = cmap[bestOffset..];
        // Format 12 keeps a 32-bit length at byte 4. It is capped at the bytes present, and a body
        // too short to hold it gets length 0, which Validate rejects.
        int length = bestFormat == 12
            ? (int)Math.Min(body.Length >= 8 ? BinaryPrimitives.ReadUInt32BigEndian(body[4..]) : 0u, (uint)body.Length)
            : body.Length; // format 4's 16-bit length overflows in big fonts; trust the table end
        var map = new CharacterMap(body[..length].ToArray(), bestFormat);
        map.Validate();
        return map;
    }

    /// <summary>Reads the map of one face of an in-memory font or collection.</summary>
    public static CharacterMap FromFont(ReadOnlySpan<byte> font, int faceIndex = 0)
    {
        if (!Sfnt.TryGetTable(font, faceIndex, Sfnt.CmapTag, out var cmap))
        {
            throw new InvalidDataException("Font has no cmap table.");
        }

        return Parse(cmap);
    }

    /// <summary>Reads only the directory and the cmap of a font file.</summary>
    public static CharacterMap Load(string path, int faceIndex = 0)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
        byte[] cmap = Sfnt.ReadTable(stream, faceIndex, Sfnt.CmapTag)
            ?? throw new InvalidDataException("Font has no cmap table.");
        return Parse(cmap);
    }

    /// <summary>Like <see cref="Load"/>, but null for anything unreadable (bitmap fonts, Type 1, broken files).</summary>
    public static CharacterMap? TryLoad(FontSource source)
    {
        try
        {
            return Load(source.Path, source.FaceIndex);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Glyph id for the code point; 0 means the font has no glyph for it.</summary>
    public int GetGlyphIndex(int codePoint)
    {
        if (codePoint < 0)
        {
            return 0;
        }

        return format == 12 ? LookupFormat12(codePoint) : LookupFormat4(codePoint);
    }

    public bool Contains(int codePoint) => GetGlyphIndex(codePoint) != 0;

    // Lower is better: full-repertoire tables first, then BMP tables.
    private static int Rank(int platform, int encoding, int subFormat) => (platform, encoding, subFormat) switch
    {
        (3, 10, 12) => 0,
        (0, 4 or 6, 12) => 1,
        (0, _, 12) => 2,
        (3, 1, 4) => 3,
        (0, _, 4) => 4,
        (3, 0, 4) => 5,
        _ => int.MaxValue,
    };

    /// <summary>
    /// Guards the fixed arrays the lookups read without further checks. The minimum length is
    /// tested first because the counts are themselves read from the header. Format 4 needs 16 bytes
    /// plus 8 per segment, so 3 segments take 40 bytes.
    /// </summary>
    private void Validate()
    {
        if (format == 12)
        {
            if (subtable.Length < 16 || 16 + (long)GroupCount * 12 > subtable.Length)
            {
                throw new InvalidDataException("cmap format 12 subtable is truncated.");
            }
        }
        else if (subtable.Length < 14 || 16 + 8L * SegmentCount > subtable.Length)
        {
            throw new InvalidDataException("cmap format 4 subtable is truncated.");
        }
    }

    /// <summary>
    /// Capped so that a group's byte position, index times 12, stays within an int.
    /// </summary>
    private int GroupCount => (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(subtable.AsSpan(12)), int.MaxValue / 12);

    /// <summary>
    /// The field holds twice the number of segments, hence the halving.
    /// </summary>
    private int SegmentCount => BinaryPrimitives.ReadUInt16BigEndian(subtable.AsSpan(6)) / 2;

    /// <summary>
    /// Binary search over 12-byte groups of first code point, last code point and first glyph; it
    /// needs them sorted and not overlapping.
    /// </summary>
    private int LookupFormat12(int codePoint)
    {
        var groups = subtable.AsSpan(16);
        int lo = 0;
        int hi = GroupCount - 1;
        uint cp = (uint)codePoint;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            var g = groups.Slice(mid * 12, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(g);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            if (cp < start)
            {
                hi = mid - 1;
            }
            else if (cp > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with code points: in a group from 0x4E00 with first glyph
                // 500, 0x4E05 gives 505.
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + (cp - start);
                return glyph > int.MaxValue ? 0 : (int)glyph;
            }
        }

        return 0;
    }

    /// <summary>
    /// Finds the one segment that could hold the code point, then gets the glyph either by adding a
    /// delta or through the glyph array behind the segments. This format holds 16-bit code points,
    /// so higher ones have no glyph here.
    /// </summary>
    private int LookupFormat4(int codePoint)
    {
        if (codePoint > 0xFFFF)
        {
            return 0;
        }

        var t = subtable.AsSpan();
        int segments = SegmentCount;
        int endCodes = 14;
        // Four parallel arrays of 2-byte entries, with 2 bytes of padding after the first. With 3
        // segments they start at 14, 22, 28 and 34.
        int startCodes = endCodes + segments * 2 + 2;
        int deltas = startCodes + segments * 2;
        int rangeOffsets = deltas + segments * 2;

        // First segment whose end code is >= the code point.
        int lo = 0;
        int hi = segments - 1;
        while (lo < hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(t[(endCodes + mid * 2)..]) < codePoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        int segment = lo;
        // The search stops on the last segment even when that one ends too early, so its end is
        // tested again; the count comes first because with no segments there is nothing to read.
        if (segments == 0 || BinaryPrimitives.ReadUInt16BigEndian(t[(endCodes + segment * 2)..]) < codePoint)
        {
            return 0;
        }

        int start = BinaryPrimitives.ReadUInt16BigEndian(t[(startCodes + segment * 2)..]);
        if (codePoint < start)
        {
            return 0;
        }

        int delta = BinaryPrimitives.ReadUInt16BigEndian(t[(deltas + segment * 2)..]);
        int rangeOffsetAt = rangeOffsets + segment * 2;
        int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[rangeOffsetAt..]);
        if (rangeOffset == 0)
        {
            // The sum wraps at 16 bits, which lets a delta act as negative: 65 + 65507 = 65572,
            // masked to 36.
            return (codePoint + delta) & 0xFFFF;
        }

        // The offset is relative to its own slot in the idRangeOffset array.
        long glyphAt = rangeOffsetAt + (long)rangeOffset + 2L * (codePoint - start);
        // Validate does not cover the glyph array, so a position past the end counts as no glyph.
        // With the slot at 40, an offset of 4 and the code point 3 past the start, the position is
        // 50.
        if (glyphAt + 2 > t.Length)
        {
            return 0;
        }

        int glyph = BinaryPrimitives.ReadUInt16BigEndian(t[(int)glyphAt..]);
        // Zero means missing and must stay zero; adding the delta would turn it into some other
        // glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }
}
