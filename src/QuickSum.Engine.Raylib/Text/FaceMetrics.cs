using System.Buffers.Binary;
using HarfBuzzSharp;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// A face's em square and its 'hhea' ascender and descender: the chain's first face sets the line's height and
/// baseline, and a face without usable ones is not opened.
/// </summary>
internal sealed class FaceMetrics
{
    private static readonly Tag Hhea = Tag.Parse("hhea");

    private FaceMetrics(int unitsPerEm, int ascender, int descender)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public bool Usable => UnitsPerEm > 0 && Ascender - Descender > 0;

    public static FaceMetrics Read(Face face)
    {
        using var hhea = face.ReferenceTable(Hhea);
        var table = hhea.AsSpan();
        return table.Length >= 36
            ? new FaceMetrics(face.UnitsPerEm, BinaryPrimitives.ReadInt16BigEndian(table[4..]), BinaryPrimitives.ReadInt16BigEndian(table[6..]))
            : new FaceMetrics(face.UnitsPerEm, 0, 0);
    }
}
