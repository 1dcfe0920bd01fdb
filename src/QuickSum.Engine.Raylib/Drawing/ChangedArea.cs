using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The window pixels a frame can paint differently from the one before: the union, over every draw command that
/// differs from the one at its place in the last frame, of both commands' areas, widened by what a command may
/// paint beyond its rectangle (edges, and text running past its box). A pixel outside it is covered by the same
/// commands in the same order in both frames, so it is the same.
/// </summary>
internal sealed class ChangedArea(ChangedArea.ITextExtent text)
{
    private readonly List<DrawCommand> lastCanvas = [];
    private readonly List<DrawCommand> lastOverlay = [];
    private Vector2 lastWindow;
    private Vector2 lastCanvasSize;
    private ColorRgba lastClear;
    private bool known;

    /// <summary>How tall a text is laid out, in the units its font size is given in.</summary>
    public interface ITextExtent
    {
        float BlockHeight(string text, float fontSize, float maxWidth);
    }

    /// <summary>A frame is remembered: the next is compared with it.</summary>
    public bool Known => known;

    /// <summary>
    /// The area to paint again for <paramref name="frame"/>, in whole window pixels within the window; the whole
    /// window for the first frame, a new window size, canvas shape or clear colour; empty when nothing differs.
    /// Remembers the frame for the next call.
    /// </summary>
    public PixelRect Of(RenderFrame frame, Vector2 window)
    {
        var whole = PixelRect.Whole(window);
        var changed = !known || window != lastWindow || frame.CanvasSize != lastCanvasSize || frame.ClearColor != lastClear
            ? whole
            : Between(lastCanvas, frame.Canvas, LetterboxFit.For(window, frame.CanvasSize), window)
                .Union(Between(lastOverlay, frame.Overlay, LetterboxFit.Identity(window), window)).Within(whole);
        Remember(frame, window);
        return changed;
    }

    /// <summary>Forgets the last frame: the next is painted whole (the picture kept was lost).</summary>
    public void Forget() => known = false;

    private void Remember(RenderFrame frame, Vector2 window)
    {
        Copy(frame.Canvas, lastCanvas);
        Copy(frame.Overlay, lastOverlay);
        (lastWindow, lastCanvasSize, lastClear, known) = (window, frame.CanvasSize, frame.ClearColor, true);
    }

    private static void Copy(DrawList from, List<DrawCommand> to)
    {
        to.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            to.Add(from[i]);
        }
    }

    private PixelRect Between(List<DrawCommand> last, DrawList next, in LetterboxFit fit, Vector2 window)
    {
        var area = PixelRect.Empty;
        for (var i = 0; i < Math.Max(last.Count, next.Count); i++)
        {
            if (i < last.Count && i < next.Count && last[i].Equals(next[i]))
            {
                continue;
            }

            if (i < last.Count)
            {
                area = area.Union(Painted(last[i], fit, window));
            }

            if (i < next.Count)
            {
                area = area.Union(Painted(next[i], fit, window));
            }
        }

        return area;
    }

    /// <summary>
    /// What the command may paint: its rectangle in window pixels and two more around for edges; text its whole
    /// row across the window, as tall as its lines are laid out and two font sizes more above and below, as a
    /// line may run past its box and a glyph past its line.
    /// </summary>
    private PixelRect Painted(in DrawCommand command, in LetterboxFit fit, Vector2 window)
    {
        var rect = fit.ToWindow(command.Rect);
        var margin = 2f + (command.LineWidth * fit.Scale);
        if (command.Kind == DrawKind.Text)
        {
            var size = command.FontSize * fit.Scale;
            var block = command.Text is { Length: > 0 } value ? text.BlockHeight(value, size, command.WordWrap ? rect.Width : float.PositiveInfinity) : 0f;
            var beyond = MathF.Max(block - rect.Height, 0f) + (2f * size) + margin;
            return PixelRect.Around(0, rect.Y - beyond, window.X, rect.YMax + beyond);
        }

        return PixelRect.Around(rect.X - margin, rect.Y - margin, rect.XMax + margin, rect.YMax + margin);
    }
}
