/*
 * Paints antialiased shapes into a byte array. Each public shape method works out a bounding box
 * and a signed distance function, negative inside the shape and positive outside, and hands both
 * to FillShape. That turns the distance at each pixel centre into a coverage from 0 to 1, and
 * Blend mixes the colour into Pixels by that amount. Shapes land over whatever is already there,
 * so the order of calls decides what ends up on top. The drawing methods return the same canvas,
 * so calls can be chained.
 */
using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>
/// A small RGBA picture drawn by code: flat shapes with smooth edges, blended over what is there. For the
/// pictures the game makes itself (icons, house ads). y grows downwards, as in picture files.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        // A new array is all zeros, so the canvas starts fully transparent.
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes per pixel: red, green, blue, alpha (not premultiplied).</summary>
    public byte[] Pixels { get; }

    public ColorRgba this[int x, int y]
    {
        get
        {
            // Rows are stored one after another: on a canvas 10 wide, pixel (3, 2) starts at byte
            // (2 * 10 + 3) * 4 = 92.
            var i = ((y * Width) + x) * 4;
            return new ColorRgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    /// <summary>
    /// Blends like any other shape, so a translucent colour tints the existing picture instead of
    /// replacing it.
    /// </summary>
    public PixelCanvas Fill(ColorRgba color) => FillRoundedRect(0, 0, Width, Height, 0, color);

    public PixelCanvas FillRoundedRect(float x, float y, float width, float height, float radius, ColorRgba color)
    {
        var centre = new Vector2(x + (width / 2), y + (height / 2));
        var half = new Vector2(width / 2, height / 2);
        // Capped at half the shorter side, so an oversized radius gives a pill or a circle.
        var r = Math.Min(radius, Math.Min(half.X, half.Y));
        return FillShape(x, y, x + width, y + height, color, p =>
        {
            // Folds the point into one quadrant and measures it from the corner circle's centre.
            // The Length term gives the distance outside that inner box, the Min term the negative
            // depth within it, and subtracting r rounds the corners.
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
        });
    }

    public PixelCanvas FillCircle(float cx, float cy, float radius, ColorRgba color)
    {
        var centre = new Vector2(cx, cy);
        return FillShape(cx - radius, cy - radius, cx + radius, cy + radius, color, p => Vector2.Distance(p, centre) - radius);
    }

    /// <summary>A ring of the given thickness centred on the radius.</summary>
    public PixelCanvas StrokeCircle(float cx, float cy, float radius, float thickness, ColorRgba color)
    {
        var centre = new Vector2(cx, cy);
        var outer = radius + (thickness / 2);
        return FillShape(cx - outer, cy - outer, cx + outer, cy + outer, color, p => Math.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2));
    }

    /// <summary>A straight stroke with round ends.</summary>
    public PixelCanvas Line(float x0, float y0, float x1, float y1, float thickness, ColorRgba color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the stroke is then a round
        // dot.
        var lengthSquared = Math.Max(ab.LengthSquared(), 1e-6f);
        var pad = thickness / 2;
        return FillShape(Math.Min(x0, x1) - pad, Math.Min(y0, y1) - pad, Math.Max(x0, x1) + pad, Math.Max(y0, y1) + pad, color, p =>
        {
            // Position of the nearest point on the segment, 0 at a and 1 at b; the clamp is what
            // makes the ends round.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) - pad;
        });
    }

    /// <summary>A convex polygon; its corners may go either way round.</summary>
    public PixelCanvas FillPolygon(ColorRgba color, params Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 3)
        {
            return this;
        }

        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var next = corners[(i + 1) % corners.Length];
            area += (corners[i].X * next.Y) - (next.X * corners[i].Y);
        }

        // The sum is twice the signed area, and its sign tells which way round the corners go.
        // Turn flips the edge normals to match, so they point outwards either way.
        var turn = area >= 0 ? 1f : -1f;
        return FillShape(min.X, min.Y, max.X, max.Y, color, p =>
        {
            // The largest distance past any edge line decides: a point is inside only when it is
            // behind all of them, which is why the polygon must be convex.
            var distance = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var edge = corners[(i + 1) % corners.Length] - corners[i];
                var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X) * turn);
                distance = Math.Max(distance, Vector2.Dot(p - corners[i], outward));
            }

            return distance;
        });
    }

    /// <summary>A star with the given number of points, as a fan of convex pieces.</summary>
    public PixelCanvas FillStar(float cx, float cy, float outer, float inner, int points, ColorRgba color)
    {
        var centre = new Vector2(cx, cy);
        Vector2 At(int i, float radius)
        {
            // Steps by half a point's angle, starting straight up because y grows downwards. Even
            // steps are tips and odd steps are notches.
            var angle = (MathF.PI * i / points) - (MathF.PI / 2);
            return centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        var core = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            core[i] = At((2 * i) + 1, inner);
            FillPolygon(color, At((2 * i) - 1, inner), At(2 * i, outer), At((2 * i) + 1, inner));
        }

        // The triangles cover only the tips; this polygon through the notches fills the middle.
        return FillPolygon(color, core);
    }

    /// <summary>Covers every pixel by how far inside the shape its centre lies (one pixel of soft edge).</summary>
    private PixelCanvas FillShape(float left, float top, float right, float bottom, ColorRgba color, Func<Vector2, float> signedDistance)
    {
        // One extra pixel on each side leaves room for the soft edge, and clamping to the canvas
        // clips shapes that reach past it.
        var x0 = Math.Max(0, (int)MathF.Floor(left) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(top) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(right) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // A distance of -0.5 or less covers the pixel fully, 0 covers half, and 0.5 or
                // more leaves it untouched.
                var coverage = Math.Clamp(0.5f - signedDistance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }

        return this;
    }

    private void Blend(int x, int y, ColorRgba color, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var alpha = color.A / 255f * coverage;
        var below = Pixels[i + 3] / 255f;
        var outAlpha = alpha + (below * (1 - alpha));
        // Nothing visible above or below; returning here also keeps Mix from dividing by zero.
        if (outAlpha <= 0)
        {
            return;
        }

        Pixels[i] = Mix(color.R, Pixels[i], alpha, below, outAlpha);
        Pixels[i + 1] = Mix(color.G, Pixels[i + 1], alpha, below, outAlpha);
        Pixels[i + 2] = Mix(color.B, Pixels[i + 2], alpha, below, outAlpha);
        Pixels[i + 3] = (byte)MathF.Round(outAlpha * 255);
    }

    /// <summary>
    /// Weights both colours by their alpha, then divides by the result's alpha because stored
    /// colours are not premultiplied. White at half coverage over opaque black gives 128; over an
    /// empty pixel it stays 255, with alpha 128.
    /// </summary>
    private static byte Mix(byte over, byte under, float alpha, float below, float outAlpha) =>
        (byte)Math.Clamp(MathF.Round(((over * alpha) + (under * below * (1 - alpha))) / outAlpha), 0, 255);
}
