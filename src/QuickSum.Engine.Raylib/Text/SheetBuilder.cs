using HarfBuzzSharp;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>Where a glyph's picture sits in the atlas and how it is placed against the pen and the baseline, in atlas pixels.</summary>
internal readonly record struct SheetGlyph(int X, int Y, int Width, int Height, int Left, int Top);

/// <summary>
/// Rasterises shaped glyphs from their outlines and packs them into one grey-and-alpha picture, on a worker
/// thread: no window is needed until the picture becomes a texture.
/// </summary>
internal sealed class SheetBuilder
{
    public const int MaxSide = 4096;
    private const int Padding = 2;
    private const int MinBaseSize = 24;

    private readonly OutlineRasterizer rasterizer = new();
    private readonly List<Pending> pending = [];

    /// <summary>The packed glyphs.</summary>
    public Dictionary<long, SheetGlyph> Glyphs { get; } = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>White with the coverage as alpha, two bytes a pixel.</summary>
    public byte[] Pixels { get; private set; } = [];

    /// <summary>Shrinks the pixel size until the atlas would fit a texture every GPU takes.</summary>
    public static int FitBaseSize(int requested, int glyphCount)
    {
        var size = requested;
        while (size > MinBaseSize && EstimatedSide(size, glyphCount) > MaxSide)
        {
            size = size * 3 / 4;
        }

        return Math.Max(size, Math.Min(requested, MinBaseSize));
    }

    /// <summary>Takes one glyph of a face at an em size in pixels; its box is measured now, its picture drawn by <see cref="Pack"/>.</summary>
    public void Add(long key, ShapingFace face, uint glyph, float emPixels)
    {
        var scale = emPixels / face.UnitsPerEm;
        var barOnly = glyph == ShapingFace.DrawnMinus;
        if (barOnly)
        {
            glyph = face.PlusGlyph;
        }

        if (!face.Font.TryGetGlyphExtents(glyph, out GlyphExtents extents) || extents.Width == 0 || extents.Height == 0)
        {
            pending.Add(new Pending(key, face, glyph, scale, 0, 0, 0, 0, barOnly));
            return;
        }

        var left = (int)MathF.Floor(extents.XBearing * scale) - 1;
        var right = (int)MathF.Ceiling((extents.XBearing + extents.Width) * scale) + 1;
        var top = (int)MathF.Floor(-extents.YBearing * scale) - 1;
        var bottom = (int)MathF.Ceiling(-(extents.YBearing + extents.Height) * scale) + 1;
        int width = right - left, height = bottom - top;
        var usable = width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;
        pending.Add(usable ? new Pending(key, face, glyph, scale, width, height, left, top, barOnly) : new Pending(key, face, glyph, scale, 0, 0, 0, 0, barOnly));
    }

    /// <summary>Packs every glyph taken into shelves, tallest first, and draws each straight into the picture.</summary>
    /// <exception cref="InvalidOperationException">They do not fit the largest texture.</exception>
    public void Pack()
    {
        long area = 0;
        foreach (var p in pending)
        {
            area += (long)(p.Width + Padding) * (p.Height + Padding);
        }

        var side = 64;
        while ((long)side * side < area * 1.15 && side < MaxSide)
        {
            side *= 2;
        }

        pending.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : a.Key.CompareTo(b.Key));
        int x = Padding, y = Padding, shelf = 0;
        foreach (var p in pending)
        {
            if (p.Width == 0)
            {
                Glyphs[p.Key] = new SheetGlyph(0, 0, 0, 0, 0, 0);
                continue;
            }

            if (x + p.Width + Padding > side)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            Glyphs[p.Key] = new SheetGlyph(x, y, p.Width, p.Height, p.Left, p.Top);
            x += p.Width + Padding;
            shelf = Math.Max(shelf, p.Height);
        }

        Width = side;
        Height = Math.Max(4, (y + shelf + Padding + 3) / 4 * 4);
        if (Height > MaxSide)
        {
            throw new InvalidOperationException($"{pending.Count} glyphs do not fit a {MaxSide}x{MaxSide} atlas.");
        }

        Pixels = new byte[Width * Height * 2];
        for (var i = 0; i < Pixels.Length; i += 2)
        {
            Pixels[i] = 255;
        }

        var coverage = new byte[MaxSide * 4];
        foreach (var p in pending.Where(p => p.Width > 0))
        {
            var at = Glyphs[p.Key];
            if (coverage.Length < p.Width * p.Height)
            {
                coverage = new byte[p.Width * p.Height];
            }

            rasterizer.Reset(p.Width, p.Height);
            GlyphOutlines.Draw(p.Face.Font, p.Glyph, rasterizer, p.Scale, p.Left, p.Top);
            rasterizer.Resolve(coverage);
            if (p.BarOnly)
            {
                KeepBar(coverage, p.Width, p.Height);
            }

            for (var row = 0; row < p.Height; row++)
            {
                var target = (((at.Y + row) * Width) + at.X) * 2;
                for (var column = 0; column < p.Width; column++)
                {
                    Pixels[target + (column * 2) + 1] = coverage[(row * p.Width) + column];
                }
            }
        }

        pending.Clear();
    }

    // A plus's horizontal bar alone: each row keeps no more than the bar's left arm has there, which is nothing
    // above and below the bar, so the upright stroke goes and the bar keeps its ends' and edges' soft pixels.
    private static void KeepBar(byte[] coverage, int width, int height)
    {
        var arm = width / 4;
        for (var row = 0; row < height; row++)
        {
            var start = row * width;
            var bar = coverage[start + arm];
            for (var column = 0; column < width; column++)
            {
                coverage[start + column] = Math.Min(coverage[start + column], bar);
            }
        }
    }

    // Assumes square glyphs (CJK) with their padding.
    private static long EstimatedSide(int size, int glyphCount)
    {
        var padded = size + 4.0;
        var side = Math.Sqrt(glyphCount * padded * padded * 1.2);
        return (long)Math.Pow(2, Math.Ceiling(Math.Log2(Math.Max(side, 1))));
    }

    private readonly record struct Pending(long Key, ShapingFace Face, uint Glyph, float Scale, int Width, int Height, int Left, int Top, bool BarOnly);
}
