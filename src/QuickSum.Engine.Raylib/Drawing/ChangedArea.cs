using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The window pixels a frame can paint differently from the one before: what every draw command that differs from
/// the one at its place in the last frame may paint (<see cref="CommandBounds"/>), in its old form and its new. A
/// pixel outside is covered by the same commands in the same order in both frames, so it is the same.
/// </summary>
internal sealed class ChangedArea(CommandBounds.ITextInk text)
{
    private readonly List<DrawCommand> lastCanvas = [];
    private readonly List<DrawCommand> lastOverlay = [];
    private Vector2 lastWindow;
    private Vector2 lastCanvasSize;
    private ColorRgba lastClear;
    private bool known;

    /// <summary>A frame is remembered: the next is compared with it.</summary>
    public bool Known => known;

    /// <summary>
    /// Puts into <paramref name="areas"/> what to paint again for <paramref name="frame"/>, within the window: the
    /// whole window for the first frame, a new window size, canvas shape or clear colour; nothing when nothing
    /// differs. Remembers the frame for the next call.
    /// </summary>
    public void Of(RenderFrame frame, Vector2 window, AreaSet areas)
    {
        var whole = PixelRect.Whole(window);
        if (!known || window != lastWindow || frame.CanvasSize != lastCanvasSize || frame.ClearColor != lastClear)
        {
            areas.Set(whole);
        }
        else
        {
            areas.Clear();
            Between(lastCanvas, frame.Canvas, LetterboxFit.For(window, frame.CanvasSize), areas);
            Between(lastOverlay, frame.Overlay, LetterboxFit.Identity(window), areas);
            areas.Within(whole);
        }

        Remember(frame, window);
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

    private void Between(List<DrawCommand> last, DrawList next, in LetterboxFit fit, AreaSet areas)
    {
        for (var i = 0; i < Math.Max(last.Count, next.Count); i++)
        {
            if (i < last.Count && i < next.Count && last[i].Equals(next[i]))
            {
                continue;
            }

            if (i < last.Count)
            {
                areas.Add(CommandBounds.Of(last[i], fit, text));
            }

            if (i < next.Count)
            {
                areas.Add(CommandBounds.Of(next[i], fit, text));
            }
        }
    }
}
