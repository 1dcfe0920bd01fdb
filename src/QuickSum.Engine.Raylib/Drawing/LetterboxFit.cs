using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The design canvas scaled uniformly to fit the window and centred, with bars on the two spare sides.
/// Maps design rectangles (y down) to window pixels and window pixels back to canvas points (y up).
/// </summary>
internal readonly record struct LetterboxFit(float Scale, float OffsetX, float OffsetY, Vector2 DesignSize)
{
    /// <summary>The fit of window pixels onto themselves, for the overlay.</summary>
    public static LetterboxFit Identity(Vector2 windowSize) => new(1f, 0f, 0f, windowSize);

    public static LetterboxFit For(Vector2 windowSize, Vector2 designSize)
    {
        var scale = MathF.Min(windowSize.X / designSize.X, windowSize.Y / designSize.Y);

        // A minimised window reports 0x0; keep the inverse mapping finite.
        if (!(scale > 1e-4f))
        {
            scale = 1e-4f;
        }

        // Whole-pixel offsets keep the canvas edges sharp.
        var offsetX = MathF.Floor((windowSize.X - (designSize.X * scale)) * 0.5f);
        var offsetY = MathF.Floor((windowSize.Y - (designSize.Y * scale)) * 0.5f);
        return new LetterboxFit(scale, MathF.Max(offsetX, 0f), MathF.Max(offsetY, 0f), designSize);
    }

    /// <summary>The canvas area in window pixels.</summary>
    public RectF Area => new(OffsetX, OffsetY, DesignSize.X * Scale, DesignSize.Y * Scale);

    public RectF ToWindow(RectF designRect) => new(
        OffsetX + (designRect.X * Scale),
        OffsetY + (designRect.Y * Scale),
        designRect.Width * Scale,
        designRect.Height * Scale);

    /// <summary>A window pixel as a canvas point, y up; points over the bars land outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint)
    {
        var x = (windowPoint.X - OffsetX) / Scale;
        var yDown = (windowPoint.Y - OffsetY) / Scale;
        return new Vector2(x, DesignSize.Y - yDown);
    }
}
