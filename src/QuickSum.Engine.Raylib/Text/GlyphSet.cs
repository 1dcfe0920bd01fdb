using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Rasterised glyphs from several fonts in one raylib-allocated array (CPU only, no window needed).
/// The array is allocated with raylib's allocator so a <see cref="Font"/> built on it can be freed by UnloadFont.
/// </summary>
internal sealed unsafe class GlyphSet : IDisposable
{
    public const int MaxAtlasSide = 4096;
    private const int MinBaseSize = 24;

    private GlyphInfo* glyphs;

    private GlyphSet(GlyphInfo* glyphs, int count, int baseSize, Dictionary<int, FontSource> sources, List<int> missing)
    {
        this.glyphs = glyphs;
        Count = count;
        BaseSize = baseSize;
        Sources = sources;
        Missing = missing;
    }

    public int Count { get; }

    public int BaseSize { get; }

    /// <summary>Which font each loaded code point came from.</summary>
    public IReadOnlyDictionary<int, FontSource> Sources { get; }

    /// <summary>Requested code points no font in the chain could give.</summary>
    public IReadOnlyList<int> Missing { get; }

    public ReadOnlySpan<GlyphInfo> Glyphs => glyphs == null ? default : new ReadOnlySpan<GlyphInfo>(glyphs, Count);

    /// <summary>
    /// Loads every code point from the first font in <paramref name="chain"/> that maps it. A font that
    /// cannot be read is reported through <paramref name="onFailure"/> and its code points go to later fonts.
    /// </summary>
    public static GlyphSet Load(
        IReadOnlyList<FontSource> chain,
        Func<FontSource, CharacterMap?> mapOf,
        IEnumerable<int> codePoints,
        int requestedBaseSize,
        Action<FontSource, string> onFailure)
    {
        var wanted = codePoints.Distinct().Order().ToList();
        var maps = chain.Select(mapOf).ToList();
        int coverable = wanted.Count(cp => maps.Any(m => m?.Contains(cp) == true));
        int baseSize = FitBaseSize(requestedBaseSize, coverable);

        var remaining = new SortedSet<int>(wanted);
        var sources = new Dictionary<int, FontSource>();
        var parts = new List<(nint Glyphs, int Count)>();
        (float EmPixels, float Baseline)? reference = null;
        try
        {
            for (int i = 0; i < chain.Count && remaining.Count > 0; i++)
            {
                if (maps[i] is not { } map)
                {
                    continue;
                }

                int[] mine = remaining.Where(map.Contains).ToArray();
                if (mine.Length == 0)
                {
                    continue;
                }

                GlyphInfo* part = LoadFace(chain[i], map, mine, baseSize, ref reference, out string? error);
                if (part == null)
                {
                    onFailure(chain[i], error ?? "unknown error");
                    continue;
                }

                parts.Add(((nint)part, mine.Length));
                foreach (int cp in mine)
                {
                    remaining.Remove(cp);
                    sources[cp] = chain[i];
                }
            }

            return Merge(parts, baseSize, sources, [.. remaining]);
        }
        catch
        {
            foreach (var (part, count) in parts)
            {
                RL.UnloadFontData((GlyphInfo*)part, count);
            }

            throw;
        }
    }

    /// <summary>
    /// Packs the glyphs with GenImageFontAtlas. Its size guess can be too tight, so on a failed pack it
    /// retries with a larger guess (the size argument only feeds that guess for skyline packing).
    /// </summary>
    public Image BuildAtlas(int padding, out Rectangle* recs)
    {
        if (glyphs == null)
        {
            throw new InvalidOperationException("No glyphs to pack.");
        }

        foreach (int guess in (int[])[BaseSize, BaseSize * 3 / 2, BaseSize * 2, BaseSize * 3])
        {
            Rectangle* packed = null;
            Image atlas = RL.GenImageFontAtlas(glyphs, &packed, Count, guess, padding, 1);
            if (packed != null && atlas.Data != null && AllInside(packed, atlas, Count))
            {
                recs = packed;
                return atlas;
            }

            RL.UnloadImage(atlas);
            if (packed != null)
            {
                RL.MemFree(packed);
            }
        }

        throw new InvalidOperationException($"Could not pack {Count} glyphs into a font atlas.");
    }

    /// <summary>Hands the glyph array to a Font; this set no longer frees it.</summary>
    public GlyphInfo* Release()
    {
        var result = glyphs;
        glyphs = null;
        return result;
    }

    public void Dispose()
    {
        if (glyphs != null)
        {
            RL.UnloadFontData(glyphs, Count);
            glyphs = null;
        }
    }

    /// <summary>Shrinks the pixel size until the atlas would fit a texture every GPU takes.</summary>
    internal static int FitBaseSize(int requested, int glyphCount)
    {
        int size = requested;
        while (size > MinBaseSize && EstimatedAtlasSide(size, glyphCount) > MaxAtlasSide)
        {
            size = size * 3 / 4;
        }

        return Math.Max(size, Math.Min(requested, MinBaseSize));
    }

    // Assumes square glyphs (CJK); mirrors raylib's own guess of 1.2x the padded area.
    private static long EstimatedAtlasSide(int size, int glyphCount)
    {
        double padded = size + 8.0;
        double side = Math.Sqrt(glyphCount * padded * padded * 1.2);
        return (long)Math.Pow(2, Math.Ceiling(Math.Log2(Math.Max(side, 1))));
    }

    private static bool AllInside(Rectangle* recs, Image atlas, int count)
    {
        // stb_rect_pack leaves a rectangle it could not place at a huge sentinel position.
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > atlas.Width || r.Y + r.Height > atlas.Height)
            {
                return false;
            }
        }

        return true;
    }

    private static GlyphInfo* LoadFace(
        FontSource source, CharacterMap map, int[] codePoints, int baseSize, ref (float EmPixels, float Baseline)? reference, out string? error)
    {
        FaceMemory face;
        FaceMetrics metrics;
        try
        {
            face = FaceMemory.Open(source);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return null;
        }

        GlyphInfo* part;
        int pixelHeight = baseSize;
        using (face)
        {
            try
            {
                metrics = FaceMetrics.Read(face.Span);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException)
            {
                error = e.Message;
                return null;
            }

            // stb scales by ascender-to-descender height, which differs per font; match em squares
            // instead so CJK glyphs are not drawn smaller than the Latin font's.
            if (reference is { } r && metrics.PixelHeightForEm(r.EmPixels) is > 0 and var matched)
            {
                pixelHeight = Math.Clamp(matched, baseSize / 2, baseSize * 2);
            }

            fixed (int* cps = codePoints)
            {
                part = RL.LoadFontData(face.Data, face.Length, pixelHeight, cps, codePoints.Length, FontType.Default);
            }
        }

        if (part == null)
        {
            error = "stb_truetype could not read the face";
            return null;
        }

        // Trust nothing: a face that renders none of its visible glyphs is unusable.
        bool anyVisible = false;
        bool anyRendered = false;
        for (int k = 0; k < codePoints.Length; k++)
        {
            if (!IsBlank(codePoints[k]))
            {
                anyVisible = true;
                anyRendered |= part[k].Image.Data != null;
            }
        }

        if (anyVisible && !anyRendered)
        {
            RL.UnloadFontData(part, codePoints.Length);
            error = "no glyph came out of the rasteriser";
            return null;
        }

        // raylib puts each font's own ascent at the top; shift later fonts onto the first font's baseline.
        float own = metrics.Baseline(pixelHeight);
        int shift = reference is { } first ? (int)MathF.Round(first.Baseline - own) : 0;
        reference ??= (metrics.EmPixels(pixelHeight) is > 0 and var em ? em : pixelHeight, own);
        float scale = metrics.ScaleForPixelHeight(pixelHeight);
        for (int k = 0; k < codePoints.Length; k++)
        {
            part[k].OffsetY += shift;

            // Blank glyphs other than U+0020 (no-break spaces, ideographic space) come back without an advance.
            if (part[k].AdvanceX == 0)
            {
                part[k].AdvanceX = (int)MathF.Round(metrics.AdvanceWidth(map.GetGlyphIndex(codePoints[k])) * scale);
            }
        }

        error = null;
        return part;
    }

    internal static bool IsBlank(int codePoint) =>
        !System.Text.Rune.IsValid(codePoint)
        || System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codePoint))
        || codePoint is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF;

    private static GlyphSet Merge(List<(nint Glyphs, int Count)> parts, int baseSize, Dictionary<int, FontSource> sources, List<int> missing)
    {
        int total = parts.Sum(p => p.Count);
        if (total == 0)
        {
            return new GlyphSet(null, 0, baseSize, sources, missing);
        }

        var merged = (GlyphInfo*)RL.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        if (merged == null)
        {
            throw new OutOfMemoryException("Could not allocate the glyph table.");
        }

        int at = 0;
        foreach (var (part, count) in parts)
        {
            // Image ownership moves with the structs; only the old arrays are freed.
            long bytes = (long)count * sizeof(GlyphInfo);
            Buffer.MemoryCopy((void*)part, merged + at, bytes, bytes);
            RL.MemFree((void*)part);
            at += count;
        }

        parts.Clear();
        return new GlyphSet(merged, total, baseSize, sources, missing);
    }
}
