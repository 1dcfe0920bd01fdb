using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>
/// An undrawn touch area, centred on the object. With no size it covers the object's rectangle; with a size
/// (in the object's own units, scaled with it) it covers that box instead. The depth is kept for callers
/// that think in boxes; only width and height take part in touches.
/// </summary>
public sealed class BoxTouchArea : Graphic
{
    public Vector3 Size { get; set; }

    internal override RectF TouchRect(in RectF drawn, float scaleX, float scaleY)
    {
        if (Size.X == 0 && Size.Y == 0)
        {
            return drawn;
        }

        var width = Math.Abs(Size.X * scaleX);
        var height = Math.Abs(Size.Y * scaleY);
        var centre = drawn.Center;
        return new RectF(centre.X - (width / 2), centre.Y - (height / 2), width, height);
    }
}
