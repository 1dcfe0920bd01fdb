using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>The template "Prefabs/GameOverAdPanel": a shaded screen with a card that pops up with the offer.</summary>
public static class GameOverAdPanelLayout
{
    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("GameOverAdPanel", parent);

        // A short fade, so the round's right and wrong marks are seen while the offer comes in; the card repeats them.
        root.AddComponent<CanvasGroup>(g => g.Alpha = 0f).TweenAlpha(1f, 0.35f).SetUnscaled();
        LayoutKit.ModalBackdrop(root);
        var card = LayoutKit.Block(root, "Card", Anchors.Center, new Vector2(900, 1240), new Vector2(0, 30), Palette.Card, 64).GameObject
            .InLandscape(Vector2.Zero, scale: 0.76f);
        card.AddComponent<ScaleEffect>(e => e.InitScale = 0.6f);
        LayoutKit.Text(card, "Title", Anchors.Center, new Vector2(800, 130), new Vector2(0, 500), string.Empty, 100, Palette.CardInk).Localized(RoundTexts.OfferTitle);

        // The miss stays in sight while the offer covers the answers: what was picked, and the sum with its answer.
        var missed = LayoutKit.Block(card, "Missed", Anchors.Center, new Vector2(820, 170), new Vector2(0, 335), Palette.Row, 40);
        var caption = LayoutKit.Text(missed.GameObject, "Caption", Anchors.Center, new Vector2(760, 56), new Vector2(0, 40), string.Empty, 44, Palette.CardInkSoft);
        var sum = LayoutKit.Text(missed.GameObject, "Sum", Anchors.Center, new Vector2(760, 76), new Vector2(0, -30), string.Empty, 62, Palette.Right);
        caption.WordWrap = false;
        sum.WordWrap = false;

        LayoutKit.Text(card, "Message", Anchors.Center, new Vector2(760, 150), new Vector2(0, 160), string.Empty, 50, Palette.CardInkSoft).Localized(RoundTexts.OfferMessage);
        var ring = LayoutKit.Block(card, "Countdown", Anchors.Center, new Vector2(220, 220), new Vector2(0, -35), Palette.CardInk, 110);
        var time = LayoutKit.Text(ring.GameObject, "Time", Anchors.Center, new Vector2(220, 220), Vector2.Zero, string.Empty, 128, Palette.Text);

        var panel = root.AddComponent<GameOverAdPanel>(p =>
        {
            p.TimeText = time;
            p.MissedCaption = caption;
            p.MissedSum = sum;
        });
        LayoutKit.Button(card, "Watch", Anchors.Center, new Vector2(720, 170), new Vector2(0, -270), Palette.Go, string.Empty, Palette.Text, () => panel.OnClick(1)).Localized(RoundTexts.OfferWatch).AsDefault();
        LayoutKit.Button(card, "NoThanks", Anchors.Center, new Vector2(720, 130), new Vector2(0, -460), Palette.Quiet, string.Empty, Palette.CardInk, () => panel.OnClick(0)).Localized(RoundTexts.OfferDecline);
        return root;
    }
}
