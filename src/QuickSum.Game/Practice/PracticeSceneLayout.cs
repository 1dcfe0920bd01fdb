using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;

namespace QuickSum.Game.Practice;

/// <summary>
/// The scene "Practice": a Done button (index 0) at the top left, the mode tabs, the counts, the sum on its card
/// with a line of feedback, the round's four answer buttons (1 to 4), the keys hint, and the summary panel with
/// Practise again (6) and Menu (5). In landscape the sum and what goes with it take the left half and the answers
/// the right, as in the round.
/// </summary>
public static class PracticeSceneLayout
{
    private static readonly Vector2 TopLeft = new(0, 1);

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var scene = canvas.AddComponent<PracticeScene>();
        LayoutKit.Button(canvas, "Done", TopLeft, new Vector2(260, 100), new Vector2(170, -110), Palette.Deep, UiText.Done, Palette.Text, () => scene.OnClick(PracticeScene.EndIndex));
        LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(560, 100), new Vector2(130, 850), PracticeTexts.MenuEntry, 64, Palette.Text)
            .InLandscape(new Vector2(-300, 430));
        ModeTabs.Build(canvas, new Vector2(0, 700), PracticeScene.FirstTabIndex, scene.OnClick, scene.Tabs)
            .InLandscape(new Vector2(-470, 310), scale: 0.9f);
        scene.TabColors.AddRange(Palette.Modes);
        scene.CountsText = LayoutKit.Text(canvas, "Counts", Anchors.Center, new Vector2(960, 70), new Vector2(0, 580), string.Empty, 46, Palette.TextSoft)
            .InLandscape(new Vector2(-470, 205), new Vector2(860, 60));

        var card = LayoutKit.Block(canvas, "SumCard", Anchors.Center, new Vector2(960, 500), new Vector2(0, 250), Palette.Card, 64)
            .InLandscape(new Vector2(-470, -115), new Vector2(860, 460));
        scene.SumLabel = LayoutKit.Text(card.GameObject, "Sum", Anchors.Center, new Vector2(900, 340), new Vector2(0, 50), string.Empty, 150, Palette.CardInk)
            .InLandscape(new Vector2(0, 50), new Vector2(800, 300));
        scene.SumLabel.WordWrap = false;
        scene.FeedbackText = LayoutKit.Text(card.GameObject, "Feedback", Anchors.Center, new Vector2(880, 110), new Vector2(0, -180), string.Empty, 42, Palette.CardInk)
            .InLandscape(new Vector2(0, -160), new Vector2(800, 100));

        (scene.Buttons, scene.AnswerTexts) = AnswerTiles.Build(canvas, scene.OnClick);

        scene.Feedback = AnswerMarks.Build(canvas, scene.Buttons, AnswerTiles.Size, card.GameObject, scene.CountsText.GameObject);

        var hint = LayoutKit.Text(canvas, "KeysHint", Anchors.Center, new Vector2(900, 60), new Vector2(0, -850), PracticeTexts.KeysHint, 40, Palette.TextSoft)
            .InLandscape(new Vector2(-470, -440), new Vector2(820, 60));
        hint.GameObject.AddComponent<DeviceHint>(h => (h.Keys, h.Pad) = (PracticeTexts.KeysHint, PracticeTexts.PadHint));
        scene.Summary = Summary(canvas, scene);
        if (options.Bot)
        {
            canvas.AddComponent<RoundBot>(b => b.Scene = scene);
        }

        Diagnostics.AddTo(engine, options);
    }

    private static GameObject Summary(GameObject canvas, PracticeScene scene)
    {
        var root = PanelKit.Root(canvas.Engine, canvas, "Summary");

        // Its height is fitted to what it lists when it opens: the title and count hang from the top, the
        // buttons from the bottom, and the learned sums fill what lies between.
        var card = PanelKit.Card(root, "Card", new Vector2(920, PracticeScene.SummaryFrame), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);
        scene.SummaryCard = card.Rect;
        var top = new Vector2(0.5f, 1);
        var bottom = new Vector2(0.5f, 0);
        LayoutKit.Text(card, "Title", top, new Vector2(840, 120), new Vector2(0, -100), PracticeTexts.SummaryTitle, 72, Palette.CardInk);
        scene.SummaryPractised = LayoutKit.Text(card, "Practised", top, new Vector2(840, 90), new Vector2(0, -205), string.Empty, 56, Palette.CardInkSoft);
        scene.SummaryLearned = LayoutKit.Text(card, "Learned", Anchors.Center, Vector2.Zero, Vector2.Zero, string.Empty, 54, Palette.CardInk);
        var learned = scene.SummaryLearned.GameObject.Rect;
        (learned.AnchorMin, learned.AnchorMax) = (bottom, top);
        learned.SizeDelta = new Vector2(820, -(PracticeScene.SummaryAbove + PracticeScene.SummaryBelow));
        learned.AnchoredPosition = new Vector2(0, (PracticeScene.SummaryBelow - PracticeScene.SummaryAbove) / 2);
        LayoutKit.Button(card, "Again", bottom, new Vector2(400, 140), new Vector2(-210, 110), Palette.Quiet, PracticeTexts.Again, Palette.CardInk, () => scene.OnClick(PracticeScene.AgainIndex));
        scene.BackCaption = LayoutKit.Button(card, "Menu", bottom, new Vector2(400, 140), new Vector2(210, 110), Palette.Go, OwnModeTexts.WayBack(OwnModes.BackLeadsToOwnModes), Palette.Text, () => scene.OnClick(PracticeScene.MenuIndex)).AsDefault();
        root.SetActive(false);
        return root;
    }
}
