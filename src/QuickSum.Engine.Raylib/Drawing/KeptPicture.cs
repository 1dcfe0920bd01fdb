using System.Numerics;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>How a frame reaches the window, beside the areas it paints again (<see cref="KeptPicture.Paint"/>).</summary>
/// <param name="PresentWhole">The whole back buffer is copied to the window, not only the areas painted.</param>
/// <param name="Swap">The whole back buffer is swapped to the window instead of copied, and what it holds afterwards is unknown.</param>
/// <param name="SwapFirst">
/// The window's size changed since the back buffer was last made: a swap before painting (showing the last picture
/// again) has the buffer made anew at the window's size, as some drivers look at the size only after a swap.
/// </param>
/// <param name="NewBuffer">The back buffer is made at this frame's painting: check that it has the window's size before copying from it.</param>
internal readonly record struct FramePlan(bool PresentWhole, bool Swap, bool SwapFirst = false, bool NewBuffer = false);

/// <summary>
/// Plans each frame so that the back buffer keeps the window's picture from frame to frame: only the areas where
/// the draw commands changed (<see cref="ChangedArea"/>) are painted again and copied to the window. Where the
/// window cannot be shown a part of the back buffer, or the buffer is not of the window's size (a window being
/// resized, a screen with more pixels than the window has points), every frame is painted and swapped whole, as a
/// swap leaves the back buffer's content unknown. The window gets the whole picture again after its own pixels
/// were damaged (uncovered, resized) or the glyphs text is drawn with changed.
/// </summary>
internal sealed class KeptPicture(ChangedArea changes)
{
    private bool damaged = true;
    private int glyphs;
    private Vector2 keptSize;

    /// <summary>The back buffer holds the last frame's whole picture.</summary>
    public bool Kept { get; private set; }

    /// <summary>The areas the frame planned last paints again; the whole window when it is painted whole, none when nothing changed.</summary>
    public AreaSet Paint { get; } = new();

    /// <summary>The window's pixels were lost (exposed, resized, mapped again): the next frame shows the whole picture.</summary>
    public void WindowDamaged() => damaged = true;

    /// <summary>The frame planned last was swapped whole after all (its back buffer was not of the window's size).</summary>
    public void Swapped() => Kept = false;

    /// <param name="window">The window's size in pixels.</param>
    /// <param name="buffer">The back buffer's size in pixels.</param>
    /// <param name="partsShown">Whether a part of the back buffer can be copied to the window.</param>
    /// <param name="glyphsVersion">Which glyphs text is drawn with (it changes when they do).</param>
    public FramePlan Next(RenderFrame frame, Vector2 window, Vector2 buffer, bool partsShown, int glyphsVersion)
    {
        var whole = PixelRect.Whole(window);
        if (!partsShown || buffer != window)
        {
            changes.Forget();
            Paint.Set(whole);
            (Kept, damaged) = (false, false);
            return new FramePlan(PresentWhole: true, Swap: true);
        }

        var resized = Kept && window != keptSize;
        var newBuffer = !Kept || resized;
        if (newBuffer || glyphsVersion != glyphs)
        {
            changes.Forget();
        }

        changes.Of(frame, window, Paint);
        var presentWhole = damaged || IsWhole(Paint, window);
        (Kept, damaged, glyphs, keptSize) = (true, false, glyphsVersion, window);
        return new FramePlan(presentWhole, Swap: false, SwapFirst: resized, NewBuffer: newBuffer);
    }

    /// <summary>Whether the areas are the whole window.</summary>
    public static bool IsWhole(AreaSet areas, Vector2 window) => areas.Count == 1 && areas[0] == PixelRect.Whole(window);
}
