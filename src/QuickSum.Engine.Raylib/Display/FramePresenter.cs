using System.Numerics;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Raylib.Text;
using QuickSum.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Paints a frame into the back buffer and hands it to the window, as <see cref="KeptPicture"/> plans: where a
/// part of the back buffer can be copied to the window (<see cref="SubBufferPresent"/>), only what changed is
/// painted and copied and the back buffer keeps the picture; elsewhere the frame is painted and swapped whole.
/// Between the frame's begin and the window's events being taken, on the thread of the window's GL context.
/// </summary>
internal sealed class FramePresenter(FramePainter painter, TextRenderer text, SubBufferPresent? parts)
{
    private readonly KeptPicture plan = new(new ChangedArea(text));

    /// <summary>Whether there is a way to copy a part of the back buffer to the window.</summary>
    public bool CanShowParts => parts is not null;

    /// <summary>
    /// Whether frames may copy a part only; set once the window's damage is heard of (an uncovered window needs its
    /// whole picture again), false hands every frame over whole.
    /// </summary>
    public bool PartsShown { get; set; }

    /// <summary>The back buffer holds the last frame's whole picture, as a whole paint of it would.</summary>
    public bool Kept => plan.Kept;

    /// <summary>The window's own pixels were lost: the next frame hands over the whole picture.</summary>
    public void WindowDamaged() => plan.WindowDamaged();

    public void Show(RenderFrame frame, Vector2 window)
    {
        var glyphs = text.GlyphsVersion;
        var next = plan.Next(frame, window, new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight()), PartsShown && parts is not null, glyphs);
        var areas = plan.Paint;
        if (next.SwapFirst)
        {
            RL.SwapScreenBuffer();
        }

        var whole = KeptPicture.IsWhole(areas, window);
        if (whole)
        {
            painter.Paint(frame, window);
        }
        else
        {
            for (var i = 0; i < areas.Count; i++)
            {
                painter.Paint(frame, window, areas[i]);
            }
        }

        var presentWhole = next.PresentWhole;
        if (text.GlyphsVersion != glyphs && !next.Swap && !whole)
        {
            // Glyphs came in while painting: text painted before them may differ from text painted after.
            painter.Paint(frame, window);
            presentWhole = true;
        }

        Rlgl.DrawRenderBatchActive();
        if (next.Swap || (next.NewBuffer && !parts!.DrawableIs(window)))
        {
            // A window resized again meanwhile: its back buffer has the size the window had, and a copy beyond it is refused.
            RL.SwapScreenBuffer();
            plan.Swapped();
        }
        else if (presentWhole)
        {
            parts!.Copy(PixelRect.Whole(window), (int)window.Y);
        }
        else
        {
            for (var i = 0; i < areas.Count; i++)
            {
                parts!.Copy(areas[i], (int)window.Y);
            }
        }
    }
}
