using System.Numerics;

namespace QuickSum.Engine.UI;

/// <summary>
/// How the canvas meets a window. The window's shape picks the arrangement; that arrangement's design area
/// (the portrait design, or the same turned on its side) fits the window whole, and the canvas grows along the
/// other axis until it covers the window, so a backdrop stretched over the canvas reaches every edge.
/// </summary>
/// <param name="Size">The canvas in layout units.</param>
/// <param name="Scale">Window pixels per layout unit.</param>
public readonly record struct CanvasShape(Arrangement Arrangement, Vector2 Size, float Scale)
{
    /// <summary>The widest window the portrait layouts are drawn for (width to height).</summary>
    public const float PortraitWidest = 4f / 5f;

    /// <summary>The narrowest window the landscape layouts are drawn for.</summary>
    public const float LandscapeNarrowest = 5f / 4f;

    /// <summary>The shape for a window in pixels; a window with no area (minimised) gets the bare portrait design.</summary>
    public static CanvasShape For(Vector2 window, Vector2 portraitDesign)
    {
        if (!(window.X >= 1f && window.Y >= 1f))
        {
            return new CanvasShape(Arrangement.Portrait, portraitDesign, 1f);
        }

        var arrangement = ArrangementFor(window.X / window.Y);
        var design = DesignArea(arrangement, portraitDesign);
        var scale = MathF.Min(window.X / design.X, window.Y / design.Y);
        return new CanvasShape(arrangement, window / scale, scale);
    }

    /// <summary>
    /// Each arrangement is drawn for its own range of shapes; a window between the two ranges, or beyond them,
    /// takes the one whose range is nearer, measured as a ratio (a square is as near to one as to the other).
    /// </summary>
    public static Arrangement ArrangementFor(float aspect)
    {
        var toPortrait = MathF.Max(MathF.Log(aspect / PortraitWidest), 0f);
        var toLandscape = MathF.Max(MathF.Log(LandscapeNarrowest / aspect), 0f);
        return toLandscape < toPortrait ? Arrangement.Landscape : Arrangement.Portrait;
    }

    /// <summary>The area every layout of the arrangement keeps within, in layout units, centred on the canvas.</summary>
    public static Vector2 DesignArea(Arrangement arrangement, Vector2 portraitDesign) =>
        arrangement == Arrangement.Landscape ? new Vector2(portraitDesign.Y, portraitDesign.X) : portraitDesign;

    /// <summary>A window pixel (y down) as a canvas point (y up).</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => new(windowPoint.X / Scale, Size.Y - (windowPoint.Y / Scale));
}
