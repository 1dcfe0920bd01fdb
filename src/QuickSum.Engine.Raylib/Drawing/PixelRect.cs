using System.Numerics;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>A rectangle of whole window pixels, y down.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int XMax => X + Width;

    public int YMax => Y + Height;

    /// <summary>The whole window.</summary>
    public static PixelRect Whole(Vector2 window) => new(0, 0, (int)window.X, (int)window.Y);

    /// <summary>The whole pixels that touch the span from (left, top) to (right, bottom).</summary>
    public static PixelRect Around(float left, float top, float right, float bottom)
    {
        var x = (int)MathF.Floor(left);
        var y = (int)MathF.Floor(top);
        return new PixelRect(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(bottom) - y);
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }

    /// <summary>Whether the two share a pixel.</summary>
    public bool Meets(PixelRect other) => !IsEmpty && !other.IsEmpty && X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    /// <summary>The part inside <paramref name="bounds"/>; empty when none is.</summary>
    public PixelRect Within(PixelRect bounds)
    {
        if (IsEmpty)
        {
            return Empty;
        }

        var x = Math.Max(X, bounds.X);
        var y = Math.Max(Y, bounds.Y);
        var width = Math.Min(XMax, bounds.XMax) - x;
        var height = Math.Min(YMax, bounds.YMax) - y;
        return width > 0 && height > 0 ? new PixelRect(x, y, width, height) : Empty;
    }
}
