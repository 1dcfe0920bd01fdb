using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Look;

/// <summary>The look every modal panel shares: a root over its parent, a dimmed screen and a white card.</summary>
public static class PanelKit
{
    public const float CardRadius = 56;

    /// <summary>Panel cards are drawn for the portrait's height; in the lower landscape window they show a little smaller.</summary>
    public const float LandscapeScale = 0.86f;

    /// <summary>The panel's root, stretched over the parent, with the dim layer that takes every click behind it.</summary>
    public static GameObject Root(GameEngine engine, GameObject? parent, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject(name, parent);
        root.Rect.Stretch();
        LayoutKit.ModalBackdrop(root);
        return root;
    }

    public static GameObject Card(GameObject parent, string name, Vector2 size, Vector2 offset) =>
        LayoutKit.Block(parent, name, Anchors.Center, size, offset, Palette.Card, CardRadius).GameObject;

    /// <summary>A heading near the top of a card.</summary>
    public static Label Heading(GameObject card, string name, UiText text, float fromTop = 110)
    {
        ArgumentNullException.ThrowIfNull(card);
        var size = card.Rect.SizeDelta;
        return LayoutKit.Text(card, name, Anchors.Center, new Vector2(size.X - 80, 120), new Vector2(0, (size.Y / 2) - fromTop), text, 72, Palette.CardInk);
    }

    /// <summary>A wrapped paragraph on a card.</summary>
    public static Label Paragraph(GameObject card, string name, Vector2 size, Vector2 offset, UiText text) =>
        LayoutKit.Text(card, name, Anchors.Center, size, offset, text, 50, Palette.CardInkSoft);
}
