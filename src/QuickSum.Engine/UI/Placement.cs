using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>Where a rectangle sits in its parent: anchors, size beyond them, offset, and a scale when it has its own.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 SizeDelta, Vector2 AnchoredPosition, float? Scale = null)
{
    /// <summary>The placement a rectangle has now; its scale is left to whatever animates it.</summary>
    public static Placement Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Placement(rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition);
    }

    public void ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = AnchoredPosition;
        if (Scale is { } scale)
        {
            rect.LocalScale = new Vector3(scale);
        }
    }
}
