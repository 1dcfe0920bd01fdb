using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The window pixels a draw command may paint: its rectangle and two pixels around for edges (and a line's width);
/// for a text, the pixels its placed glyph pictures cover, and the same two pixels around.
/// </summary>
internal static class CommandBounds
{
    private const int EdgeMargin = 2;

    /// <summary>Where a text's glyphs are drawn, in window pixels.</summary>
    public interface ITextInk
    {
        PixelRect Ink(string text, RectF rect, float fontSize, TextAlign alignment, bool wrap);
    }

    public static PixelRect Of(in DrawCommand command, in LetterboxFit fit, ITextInk text)
    {
        var rect = fit.ToWindow(command.Rect);
        if (command.Kind != DrawKind.Text)
        {
            var margin = EdgeMargin + (command.LineWidth * fit.Scale);
            return PixelRect.Around(rect.X - margin, rect.Y - margin, rect.XMax + margin, rect.YMax + margin);
        }

        if (command.Text is not { Length: > 0 } value)
        {
            return PixelRect.Empty;
        }

        var ink = text.Ink(value, rect, command.FontSize * fit.Scale, command.Alignment, command.WordWrap);
        return ink.IsEmpty ? ink : new PixelRect(ink.X - EdgeMargin, ink.Y - EdgeMargin, ink.Width + (2 * EdgeMargin), ink.Height + (2 * EdgeMargin));
    }
}
