using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Game.Look;

/// <summary>The notice line: a dark rounded card near the bottom, over every scene and panel, that takes no clicks.</summary>
public static class NoticeLayout
{
    /// <summary>Above every panel's canvas.</summary>
    public const int SortOrder = 200;

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(GameEngine engine)
    {
        var canvas = LayoutKit.Canvas(engine, "Notice", SortOrder, null);
        // Along the bottom edge, below every screen's lowest buttons.
        var card = LayoutKit.Block(canvas, "Card", Bottom, new Vector2(1000, 124), new Vector2(0, 82), Palette.Ink, 30)
            .InLandscape(new Vector2(0, 70), new Vector2(1500, 110));
        card.RaycastTarget = false;
        var text = LayoutKit.Text(card.GameObject, "Text", Anchors.Center, new Vector2(950, 112), Vector2.Zero, string.Empty, 40, Palette.Text)
            .InLandscape(Vector2.Zero, new Vector2(1450, 100));
        text.RaycastTarget = false;
        canvas.AddComponent<Notice>(n =>
        {
            n.Card = card.GameObject;
            n.Text = text;
        });
    }
}
