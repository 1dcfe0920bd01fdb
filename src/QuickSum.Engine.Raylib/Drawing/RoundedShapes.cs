using System.Numerics;
using QuickSum.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// Rounded rectangles with smooth edges and no multisampling: the corners are quarters of one small
/// anti-aliased disc texture (mipmapped, so small corners stay smooth too), the rest plain rectangles.
/// </summary>
internal sealed class RoundedShapes : IDisposable
{
    private const int DiscRadius = 64;
    private const int FallbackSegments = 12;

    private readonly Texture2D disc;

    /// <param name="picture">The disc's texels, drawn ahead by <see cref="DrawDisc"/> (while the window opens).</param>
    public unsafe RoundedShapes(Task<DiscPicture> picture)
    {
        var (pixels, levels) = picture.GetAwaiter().GetResult();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = DiscRadius * 2, Height = DiscRadius * 2, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            disc = RL.LoadTextureFromImage(image);
        }

        if (!RL.IsTextureValid(disc))
        {
            PlatformLog.Warning("Rounded corners are drawn without smoothing: their texture could not be made.");
            return;
        }

        // Only the corners sample the disc: plain shapes keep raylib's own white texel, since filtering the disc's
        // middle for every pixel of a rectangle costs a software renderer more than the draw calls saved by sharing it.
        RL.SetTextureFilter(disc, TextureFilter.Trilinear);
        RL.SetTextureWrap(disc, TextureWrap.Clamp);
    }

    public void Draw(Rectangle rect, float radius, Color color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r < 0.5f)
        {
            RL.DrawRectangleRec(rect, color);
            return;
        }

        if (disc.Id == 0)
        {
            RL.DrawRectangleRounded(rect, r * 2f / MathF.Min(rect.Width, rect.Height), FallbackSegments, color);
            return;
        }

        var right = rect.X + rect.Width - r;
        var bottom = rect.Y + rect.Height - r;
        Corner(0, 0, rect.X, rect.Y, r, color);
        Corner(DiscRadius, 0, right, rect.Y, r, color);
        Corner(0, DiscRadius, rect.X, bottom, r, color);
        Corner(DiscRadius, DiscRadius, right, bottom, r, color);

        // Edges meet exactly, so a translucent colour is not blended twice anywhere.
        var inner = rect.Width - (2 * r);
        if (inner > 0)
        {
            RL.DrawRectangleRec(new Rectangle(rect.X + r, rect.Y, inner, r), color);
            RL.DrawRectangleRec(new Rectangle(rect.X + r, bottom, inner, r), color);
        }

        var middle = rect.Height - (2 * r);
        if (middle > 0)
        {
            RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y + r, rect.Width, middle), color);
        }
    }

    public void Dispose()
    {
        if (disc.Id != 0)
        {
            RL.UnloadTexture(disc);
        }
    }

    /// <summary>The disc's texels with every mipmap level, on a worker thread: none of it needs the window.</summary>
    public static Task<DiscPicture> DrawDisc() => Task.Run(() =>
    {
        // Every level is made here: asking the GPU for mipmaps costs a software renderer ~100 ms at start-up.
        var levels = new List<byte[]> { Disc(DiscRadius * 2) };
        while (levels[^1].Length > 4)
        {
            levels.Add(Halved(levels[^1], (int)Math.Sqrt(levels[^1].Length / 4)));
        }

        var pixels = new byte[levels.Sum(level => level.Length)];
        var at = 0;
        foreach (var level in levels)
        {
            level.CopyTo(pixels, at);
            at += level.Length;
        }

        return new DiscPicture(pixels, levels.Count);
    });

    /// <summary>White texels whose alpha is the disc's coverage of each, from its centre's distance to the edge.</summary>
    private static byte[] Disc(int size)
    {
        var radius = size / 2f;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var coverage = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        return pixels;
    }

    /// <summary>The next mipmap level: each texel the mean of four.</summary>
    private static byte[] Halved(byte[] level, int size)
    {
        var half = size / 2;
        var pixels = new byte[half * half * 4];
        for (var y = 0; y < half; y++)
        {
            for (var x = 0; x < half; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var sum = level[((((2 * y) * size) + (2 * x)) * 4) + c] + level[((((2 * y) * size) + (2 * x) + 1) * 4) + c]
                        + level[(((((2 * y) + 1) * size) + (2 * x)) * 4) + c] + level[(((((2 * y) + 1) * size) + (2 * x) + 1) * 4) + c];
                    pixels[(((y * half) + x) * 4) + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        return pixels;
    }

    private void Corner(int sourceX, int sourceY, float x, float y, float r, Color color) =>
        RL.DrawTexturePro(disc, new Rectangle(sourceX, sourceY, DiscRadius, DiscRadius), new Rectangle(x, y, r, r), Vector2.Zero, 0f, color);

    /// <summary>RGBA texels of every mipmap level, largest first, one after the other.</summary>
    internal readonly record struct DiscPicture(byte[] Pixels, int Levels);
}
