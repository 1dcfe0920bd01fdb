using System.Numerics;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Core;

/// <summary>
/// Layout rectangle of an object relative to its parent's rectangle, y up. Anchors are fractions of the parent's
/// size; the anchored position is the pivot's offset from the anchor reference point. The local position is
/// derived from it (the pivot relative to the parent's pivot), so both views always agree.
/// </summary>
public sealed class RectTransform
{
    private readonly GameObject owner;

    internal RectTransform(GameObject owner)
    {
        this.owner = owner;
    }

    /// <summary>The object this rectangle lays out.</summary>
    public GameObject GameObject => owner;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchored area; equals the size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 LocalEulerAngles { get; set; }

    public float LocalZ { get; set; }

    public Vector2 Size
    {
        get
        {
            // A canvas always covers the whole window, whatever its own rectangle says; the UI lays it out so.
            if (owner.GetComponent<Canvas>() is not null)
            {
                return owner.Engine.Ui.CanvasSize;
            }

            var parentSize = ParentSize();
            return ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;
        }
    }

    public Vector3 LocalPosition
    {
        get
        {
            var xy = AnchoredPosition + AnchorReference(ParentSize()) - ParentPivotPoint();
            return new Vector3(xy, LocalZ);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentSize()) + ParentPivotPoint();
            LocalZ = value.Z;
        }
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at a point of the parent (fractions) with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Bottom-left corner and size in the parent's space, before this object's own scale.</summary>
    internal RectF LocalRect(Vector2 parentSize)
    {
        var anchorMin = AnchorMin * parentSize;
        var anchorMax = AnchorMax * parentSize;
        var size = (anchorMax - anchorMin) + SizeDelta;
        var pivotPoint = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The scale used for drawing and hit-testing; a spin about y or x narrows the other axis.</summary>
    internal Vector2 PlanarScale()
    {
        var x = LocalScale.X * MathF.Cos(LocalEulerAngles.Y * (MathF.PI / 180f));
        var y = LocalScale.Y * MathF.Cos(LocalEulerAngles.X * (MathF.PI / 180f));
        return new Vector2(x, y);
    }

    private Vector2 ParentSize() => owner.Parent?.Rect.Size ?? owner.Engine.Ui.CanvasSize;

    private Vector2 AnchorReference(Vector2 parentSize) =>
        parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);

    private Vector2 ParentPivotPoint()
    {
        var parent = owner.Parent;
        return parent is null ? owner.Engine.Ui.CanvasSize * 0.5f : parent.Rect.Size * parent.Rect.Pivot;
    }
}
