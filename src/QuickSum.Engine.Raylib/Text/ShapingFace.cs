using HarfBuzzSharp;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>One face of the chain as HarfBuzz shapes and draws it, over the face's mapped file.</summary>
internal sealed class ShapingFace : IDisposable
{
    private readonly Face face;

    private ShapingFace(FontSource source, CharacterMap map, Face face, FaceMetrics metrics)
    {
        Source = source;
        Map = map;
        Metrics = metrics;
        this.face = face;
        Font = new Font(face);
        UnitsPerEm = metrics.UnitsPerEm;
        Font.SetScale(UnitsPerEm, UnitsPerEm);
    }

    public FontSource Source { get; }

    public CharacterMap Map { get; }

    public FaceMetrics Metrics { get; }

    public Font Font { get; }

    public int UnitsPerEm { get; }

    /// <summary>Opens the face; null with the reason when it cannot be read.</summary>
    public static ShapingFace? Open(FontSource source, CharacterMap map, out string? error)
    {
        if (FontFile.Open(source, out error) is not { } face)
        {
            return null;
        }

        var metrics = FaceMetrics.Read(face);
        if (!metrics.Usable)
        {
            face.Dispose();
            error = "the face has no usable line metrics";
            return null;
        }

        return new ShapingFace(source, map, face, metrics);
    }

    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
    }
}
