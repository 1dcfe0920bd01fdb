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
internal sealed class ChangedArea
{
    private readonly List<DrawCommand> lastCanvas = [];
    private readonly List<DrawCommand> lastOverlay = [];
    private Vector2 lastWindow;
    private Vector2 lastCanvasSize;
    private ColorRgba lastClear;
    private bool known;

    /// <summary>
    /// The area to paint again for <paramref name="frame"/>, in whole window pixels within the window; the whole
    /// window for the first frame, a new window size, canvas shape or clear colour; empty when nothing differs.
    /// Remembers the frame for the next call.
    /// </summary>
    public PixelRect Of(RenderFrame frame, Vector2 window)
    {
        var whole = new PixelRect(0, 0, (int)window.X, (int)window.Y);
        var changed = !known || window != lastWindow || frame.CanvasSize != lastCanvasSize || frame.ClearColor != lastClear
            ? whole
            : Union(Between(lastCanvas, frame.Canvas, LetterboxFit.For(window, frame.CanvasSize), window),
                Between(lastOverlay, frame.Overlay, LetterboxFit.Identity(window), window)).Within(whole);
        Remember(frame, window);
        return changed;
    }

    /// <summary>A frame is remembered: the next is compared with it.</summary>
    public bool Known => known;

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

    private static PixelRect Between(List<DrawCommand> last, DrawList next, in LetterboxFit fit, Vector2 window)
    {
        var area = PixelRect.Empty;
        var common = Math.Min(last.Count, next.Count);
        for (var i = 0; i < Math.Max(last.Count, next.Count); i++)
        {
            if (i < common && last[i].Equals(next[i]))
            {
                continue;
            }

            if (i < last.Count)
            {
                area = Union(area, Painted(last[i], fit, window));
            }

            if (i < next.Count)
            {
                area = Union(area, Painted(next[i], fit, window));
            }
        }

        return area;
    }

    /// <summary>
    /// What the command may paint: its rectangle in window pixels and two more around for edges; text also its
    /// whole row across the window and two font sizes above and below, as a line may run past its box.
    /// </summary>
    private static PixelRect Painted(in DrawCommand command, in LetterboxFit fit, Vector2 window)
    {
        var rect = fit.ToWindow(command.Rect);
        var margin = 2f + (command.LineWidth * fit.Scale);
        if (command.Kind == DrawKind.Text)
        {
            var size = 2f * command.FontSize * fit.Scale;
            return PixelRect.Around(0, rect.Y - size - margin, window.X, rect.YMax + size + margin);
        }

        return PixelRect.Around(rect.X - margin, rect.Y - margin, rect.XMax + margin, rect.YMax + margin);
    }

    private static PixelRect Union(PixelRect a, PixelRect b) => a.IsEmpty ? b : b.IsEmpty ? a : new PixelRect(
        Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.XMax, b.XMax) - Math.Min(a.X, b.X), Math.Max(a.YMax, b.YMax) - Math.Min(a.Y, b.Y));
}

/// <summary>A rectangle of whole window pixels, y down.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int XMax => X + Width;

    public int YMax => Y + Height;

    /// <summary>The whole pixels that touch the span from (left, top) to (right, bottom).</summary>
    public static PixelRect Around(float left, float top, float right, float bottom)
    {
        var x = (int)MathF.Floor(left);
        var y = (int)MathF.Floor(top);
        return new PixelRect(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(bottom) - y);
    }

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
