/*
 * Opens a font file's bytes and wraps them in HarfBuzz objects, stacked as memory, blob, face and
 * font. Open is the way in: it reads the memory and checks the metrics before the private
 * constructor builds the stack. The instance then owns the memory and the HarfBuzz objects until
 * Dispose, and Font must not be used after that.
 */
using HarfBuzzSharp;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>One face of the chain as HarfBuzz shapes and draws it, over the face's mapped file.</summary>
internal sealed class ShapingFace : IDisposable
{
    private readonly FaceMemory memory;
    private readonly Blob blob;
    private readonly Face face;

    private ShapingFace(FontSource source, CharacterMap map, FaceMemory memory, FaceMetrics metrics)
    {
        Source = source;
        Map = map;
        Metrics = metrics;
        this.memory = memory;
        blob = new Blob(memory.Span.Length == 0 ? 0 : Pointer(memory), memory.Length, MemoryMode.ReadOnly);
        face = new Face(blob, 0);
        Font = new Font(face);
        UnitsPerEm = face.UnitsPerEm > 0 ? face.UnitsPerEm : Math.Max(metrics.UnitsPerEm, 1);
        // With the scale equal to the em, HarfBuzz answers in font units, so SheetBuilder turns
        // extents into pixels with emPixels / UnitsPerEm: 48 pixels over 1000 units gives 0.048.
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
        FaceMemory memory;
        try
        {
            memory = FaceMemory.Open(source);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return null;
        }

        try
        {
            var metrics = FaceMetrics.Read(memory.Span);
            if (metrics.Ascender - metrics.Descender <= 0 || metrics.UnitsPerEm <= 0)
            {
                // No instance exists yet to own the memory, so the failing paths release it here.
                memory.Dispose();
                error = "the face has no usable line metrics";
                return null;
            }

            error = null;
            return new ShapingFace(source, map, memory, metrics);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            memory.Dispose();
            error = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        // Released in reverse order of creation, because the blob points into the mapped memory
        // without owning it.
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
        memory.Dispose();
    }

    private static unsafe nint Pointer(FaceMemory memory) => (nint)memory.Data;
}
