using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>Rectangle arithmetic for images and lines; every rectangle here is y down (window pixels or texture texels).</summary>
internal static class ImageGeometry
{
    /// <summary>The shown part of a filled image: left, bottom or right fraction of it.</summary>
    public static RectF Filled(RectF rect, float fill, FillMethod method)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        return method switch
        {
            FillMethod.Vertical => new RectF(rect.X, rect.YMax - (rect.Height * fill), rect.Width, rect.Height * fill),
            FillMethod.HorizontalFromRight => new RectF(rect.XMax - (rect.Width * fill), rect.Y, rect.Width * fill, rect.Height),
            _ => rect with { Width = rect.Width * fill },
        };
    }

    /// <summary>The largest rectangle of the picture's shape that fits inside, centred.</summary>
    public static RectF FitInside(RectF rect, float pictureWidth, float pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var scale = MathF.Min(rect.Width / pictureWidth, rect.Height / pictureHeight);
        var width = pictureWidth * scale;
        var height = pictureHeight * scale;
        return new RectF(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
    }

    /// <summary>The point at these fractions of the rectangle's width and height from its top-left corner.</summary>
    public static Vector2 At(RectF rect, Vector2 fraction) =>
        new(rect.X + (fraction.X * rect.Width), rect.Y + (fraction.Y * rect.Height));
}
