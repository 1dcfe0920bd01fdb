using System.Numerics;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The window pixels a draw command may paint: its rectangle and two pixels around for edges (and a line's width);
/// a text as wide and as tall as its lines are laid out, wherever its alignment puts them, and a font size more
/// on every side for glyphs that reach past their line.
/// </summary>
internal static class CommandBounds
{
    /// <summary>How large a text is laid out, in the units its font size is given in.</summary>
    public interface ITextExtent
    {
        Vector2 Measure(string text, float fontSize, float maxWidth);
    }

    public static PixelRect Of(in DrawCommand command, in LetterboxFit fit, ITextExtent text)
    {
        var rect = fit.ToWindow(command.Rect);
        var margin = 2f + (command.LineWidth * fit.Scale);
        if (command.Kind != DrawKind.Text)
        {
            return PixelRect.Around(rect.X - margin, rect.Y - margin, rect.XMax + margin, rect.YMax + margin);
        }

        var size = command.FontSize * fit.Scale;
        var laid = command.Text is { Length: > 0 } value ? text.Measure(value, size, command.WordWrap ? rect.Width : float.PositiveInfinity) : Vector2.Zero;
        var across = MathF.Max(laid.X - rect.Width, 0f) + size + margin;
        var down = MathF.Max(laid.Y - rect.Height, 0f) + size + margin;
        return PixelRect.Around(rect.X - across, rect.Y - down, rect.XMax + across, rect.YMax + down);
    }
}
