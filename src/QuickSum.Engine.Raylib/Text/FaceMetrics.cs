using System.Buffers.Binary;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// The few metrics stb_truetype uses to place glyphs ('hhea' ascender/descender, 'hmtx' advances),
/// read by us to line up baselines across fonts and to give blank glyphs a width.
/// </summary>
internal sealed class FaceMetrics
{
    private readonly byte[] hmtx;
    private readonly int longMetrics;

    private FaceMetrics(int unitsPerEm, int ascender, int descender, byte[] hmtx, int longMetrics)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        this.hmtx = hmtx;
        this.longMetrics = longMetrics;
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public static FaceMetrics Read(ReadOnlySpan<byte> face)
    {
        int ascender = 0;
        int descender = 0;
        int longMetrics = 0;
        int unitsPerEm = 0;
        if (Sfnt.TryGetTable(face, 0, Sfnt.HeadTag, out var head) && head.Length >= 20)
        {
            unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        }

        if (Sfnt.TryGetTable(face, 0, Sfnt.HheaTag, out var hhea) && hhea.Length >= 36)
        {
            ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        }

        byte[] hmtx = Sfnt.TryGetTable(face, 0, Sfnt.Tag("hmtx"), out var table) ? table.ToArray() : [];
        return new FaceMetrics(unitsPerEm, ascender, descender, hmtx, Math.Min(longMetrics, hmtx.Length / 4));
    }

    /// <summary>Pixel scale stb uses for a given pixel height (ascender to descender).</summary>
    public float ScaleForPixelHeight(int pixelHeight) =>
        Ascender - Descender > 0 ? (float)pixelHeight / (Ascender - Descender) : 0f;

    /// <summary>The em square in pixels when stb scales the face to <paramref name="pixelHeight"/>.</summary>
    public float EmPixels(int pixelHeight) => UnitsPerEm * ScaleForPixelHeight(pixelHeight);

    /// <summary>The pixel height that makes this face's em square <paramref name="emPixels"/> tall.</summary>
    public int PixelHeightForEm(float emPixels) =>
        UnitsPerEm > 0 && Ascender - Descender > 0
            ? (int)MathF.Round(emPixels * (Ascender - Descender) / UnitsPerEm)
            : 0;

    /// <summary>Distance from the top of the line to the baseline, in pixels, as raylib places it.</summary>
    public float Baseline(int pixelHeight) => Ascender * ScaleForPixelHeight(pixelHeight);

    /// <summary>Advance width in font units; glyphs past the long metrics repeat the last advance.</summary>
    public int AdvanceWidth(int glyphIndex)
    {
        if (longMetrics == 0 || glyphIndex < 0)
        {
            return 0;
        }

        int slot = Math.Min(glyphIndex, longMetrics - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(slot * 4));
    }
}
