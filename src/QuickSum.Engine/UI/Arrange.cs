using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>
/// Layout code states an object's landscape placement right after building it in its portrait one: the
/// placement it was built with stays the portrait one, and the object takes the one that fits at once.
/// </summary>
public static class Arrange
{
    /// <summary>Keeps the anchors and, unless given, the size; moves the offset.</summary>
    public static GameObject InLandscape(this GameObject node, Vector2 offset, Vector2? size = null, float? scale = null)
    {
        var portrait = PortraitOf(node);
        return node.InLandscape(portrait with { AnchoredPosition = offset, SizeDelta = size ?? portrait.SizeDelta, Scale = scale });
    }

    /// <summary>Anchors at another point of the parent (fractions), such as an edge or a corner.</summary>
    public static GameObject InLandscapeAt(this GameObject node, Vector2 anchor, Vector2 offset, Vector2? size = null) =>
        node.InLandscape(new Placement(anchor, anchor, size ?? PortraitOf(node).SizeDelta, offset));

    public static GameObject InLandscape(this GameObject node, Placement landscape)
    {
        var portrait = PortraitOf(node);
        if (landscape.Scale is not null && portrait.Scale is null)
        {
            portrait = portrait with { Scale = node.Rect.LocalScale.X };
        }

        var arranged = node.GetComponent<ArrangedPlacement>() ?? node.AddComponent<ArrangedPlacement>(a =>
        {
            a.Portrait = portrait;
            a.Landscape = landscape;
        });
        arranged.Portrait = portrait;
        arranged.Landscape = landscape;
        arranged.OnArrangementChanged(node.Engine.Ui.Arrangement);
        return node;
    }

    /// <summary>A new size in every arrangement the object has, such as a card fitted to its content; it stays where it sits.</summary>
    public static void Resize(this GameObject node, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.Rect.SizeDelta = size;
        if (node.GetComponent<ArrangedPlacement>() is { } arranged)
        {
            arranged.Portrait = arranged.Portrait with { SizeDelta = size };
            arranged.Landscape = arranged.Landscape with { SizeDelta = size };
        }
    }

    private static Placement PortraitOf(GameObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<ArrangedPlacement>()?.Portrait ?? Placement.Of(node.Rect);
    }
}
