using System.Globalization;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.App;

/// <summary>
/// The game's icon: the time bar, a plus and the four answer tiles on the game's blue. Drawn from one list of
/// rounded rectangles, so the window's icon, the PNG files and the SVG file are the same picture.
/// </summary>
public static class GameIcon
{
    /// <summary>Side of the square the shapes are laid out in.</summary>
    public const int DesignSize = 256;

    private static readonly (float X, float Y, float Width, float Height, float Radius, ColorRgba Color)[] Shapes =
    [
        (12, 12, 232, 232, 52, ColorRgba.FromHex("#4C6EF5")),
        (46, 40, 164, 18, 9, ColorRgba.FromHex("#FFFFFF4D")),
        (46, 40, 108, 18, 9, ColorRgba.FromHex("#FFD43B")),
        (94, 90, 68, 24, 12, ColorRgba.White),
        (116, 68, 24, 68, 12, ColorRgba.White),
        (46, 152, 78, 32, 11, ColorRgba.FromHex("#20C997")),
        (132, 152, 78, 32, 11, ColorRgba.FromHex("#FAB005")),
        (46, 192, 78, 32, 11, ColorRgba.FromHex("#FF6B6B")),
        (132, 192, 78, 32, 11, ColorRgba.FromHex("#845EF7")),
    ];

    /// <summary>The icon as a square picture of the given side, transparent round its corners.</summary>
    public static PixelCanvas Draw(int size)
    {
        var canvas = new PixelCanvas(size, size);
        var scale = size / (float)DesignSize;
        foreach (var (x, y, width, height, radius, color) in Shapes)
        {
            canvas.FillRoundedRect(x * scale, y * scale, width * scale, height * scale, radius * scale, color);
        }

        return canvas;
    }

    /// <summary>The same icon as an SVG document, for the scalable icon theme entry.</summary>
    public static string Svg()
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{DesignSize}\" height=\"{DesignSize}\" viewBox=\"0 0 {DesignSize} {DesignSize}\">\n");
        svg.Append("  <title>QuickSum</title>\n");
        foreach (var (x, y, width, height, radius, color) in Shapes)
        {
            svg.Append(CultureInfo.InvariantCulture, $"  <rect x=\"{x}\" y=\"{y}\" width=\"{width}\" height=\"{height}\" rx=\"{radius}\" fill=\"#{color.R:X2}{color.G:X2}{color.B:X2}\"");
            if (color.A != 255)
            {
                svg.Append(CultureInfo.InvariantCulture, $" fill-opacity=\"{color.A / 255.0:0.###}\"");
            }

            svg.Append("/>\n");
        }

        return svg.Append("</svg>\n").ToString();
    }
}
