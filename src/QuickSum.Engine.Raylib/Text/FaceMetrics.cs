using System.Buffers.Binary;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// A face's em square and its 'hhea' ascender and descender: the chain's first face sets the line's height and
/// baseline, and a face without usable ones is not opened.
/// </summary>
internal sealed class FaceMetrics
{
    private FaceMetrics(int unitsPerEm, int ascender, int descender)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public static FaceMetrics Read(ReadOnlySpan<byte> face)
    {
        int ascender = 0;
        int descender = 0;
        int unitsPerEm = 0;
        if (Sfnt.TryGetTable(face, 0, Sfnt.HeadTag, out var head) && head.Length >= 20)
        {
            unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        }

        if (Sfnt.TryGetTable(face, 0, Sfnt.HheaTag, out var hhea) && hhea.Length >= 36)
        {
            ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        }

        return new FaceMetrics(unitsPerEm, ascender, descender);
    }
}
