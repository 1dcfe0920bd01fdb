using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// WCAG 2.x contrast of what a frame shows: relative luminance of sRGB colours, and the colour a point of the
/// canvas has after everything painted before a given draw command, blended in painting order.
/// </summary>
internal static class Contrast
{
    /// <summary>Text from this size (design units, 18.7 px bold at 540x960) counts as large.</summary>
    public const float LargeText = 37.4f;

    public const double Text = 4.5;
    public const double LargeOrPart = 3.0;

    public static double Ratio(Vector3 a, Vector3 b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Ratio(ColorRgba a, ColorRgba b) => Ratio(Rgb(a), Rgb(b));

    public static Vector3 Rgb(ColorRgba color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    public static Vector3 Over(ColorRgba top, Vector3 below)
    {
        var alpha = top.A / 255f;
        return (Rgb(top) * alpha) + (below * (1 - alpha));
    }

    /// <summary>The colour at a screen point (design units, y down) under command <paramref name="before"/>; null over a picture.</summary>
    public static Vector3? Behind(RenderFrame frame, int before, Vector2 point)
    {
        var colour = Rgb(frame.ClearColor with { A = 255 });
        var list = frame.Canvas;
        for (var i = 0; i < before && i < list.Count; i++)
        {
            var command = list[i];
            if (command.Kind != DrawKind.Image || !Covers(command, point))
            {
                continue;
            }

            if (command.Texture is not null)
            {
                return null;
            }

            colour = Over(command.Color, colour);
        }

        return colour;
    }

    /// <summary>Whether an image command paints the point: inside its filled part and its rounded corners.</summary>
    public static bool Covers(in DrawCommand command, Vector2 point)
    {
        var r = command.Rect;
        var filled = command.FillMethod switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * command.FillAmount },
            FillMethod.HorizontalFromRight => r with { X = r.XMax - (r.Width * command.FillAmount), Width = r.Width * command.FillAmount },
            _ => r with { Y = r.YMax - (r.Height * command.FillAmount), Height = r.Height * command.FillAmount },
        };
        if (!filled.Contains(point))
        {
            return false;
        }

        var radius = Math.Min(command.CornerRadius, Math.Min(r.Width, r.Height) / 2);
        // A disc's radius is half its side, give or take a rounding: the corner centres then meet in the middle.
        var cx = Math.Clamp(point.X, Math.Min(r.X + radius, r.Center.X), Math.Max(r.XMax - radius, r.Center.X));
        var cy = Math.Clamp(point.Y, Math.Min(r.Y + radius, r.Center.Y), Math.Max(r.YMax - radius, r.Center.Y));
        return Vector2.DistanceSquared(point, new Vector2(cx, cy)) <= radius * radius;
    }

    private static double Luminance(Vector3 c) => (0.2126 * Linear(c.X)) + (0.7152 * Linear(c.Y)) + (0.0722 * Linear(c.Z));

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
