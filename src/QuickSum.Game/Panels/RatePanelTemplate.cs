/*
 * Builds the rating card and connects its two buttons to RatePanel.OnClick, where index 1 rates
 * and 0 declines.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>"Prefabs/RatePanel": a friendly ask with five stars, rate now or not now.</summary>
public static class RatePanelTemplate
{
    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        var root = PanelKit.Root(engine, parent, "RatePanel");
        var panel = root.AddComponent<RatePanel>();
        // The card reaches 490 above and below its centre, and the children's offsets are measured
        // from there. A change of height therefore needs the offsets checked too: the lower button
        // ends at -360 - 60 = -420, 70 above the card's edge.
        var card = PanelKit.Card(root, "Card", new Vector2(900, 980), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);
        LayoutKit.Text(card, "Stars", Anchors.Center, new Vector2(800, 160), new Vector2(0, 330), "★★★★★", 130, Palette.AccentOnCard);
        PanelKit.Heading(card, "Title", UiText.RateTitle, 280);
        PanelKit.Paragraph(card, "Body", new Vector2(760, 200), new Vector2(0, 20), UiText.RateBody);
        // This is the default button, so the default action rates, while the back key declines
        // through RatePanel.BackKeyPress.
        LayoutKit.Button(card, "Rate", Anchors.Center, new Vector2(720, 140), new Vector2(0, -200), Palette.Go, UiText.RateYes, Palette.Text, () => panel.OnClick(1)).AsDefault();
        LayoutKit.Button(card, "Later", Anchors.Center, new Vector2(720, 120), new Vector2(0, -360), Palette.Quiet, UiText.RateLater, Palette.CardInk, () => panel.OnClick(0));
        return root;
    }
}
