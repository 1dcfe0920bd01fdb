/*
 * Lays out the self-test scene: a card showing the sum, three buttons below it, and the
 * PlaySceneTest component that does the work. The buttons are made before the component and reach
 * it through the captured variable test, which is set by the end of Build. Each element has a
 * second placement for landscape, where the card stands left and the buttons right.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Round;

namespace QuickSum.Game.SelfTest;

/// <summary>The developer scene "PlaySceneTest": the last sum with its answer, and buttons 0 and 1 (one sum) and 2 (a test run).</summary>
public static class PlaySceneTestLayout
{
    public const string SceneName = SceneNames.PlaySceneTest;

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        PlaySceneTest? test = null;
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        // The text starts empty because Localized fills it from the "PlayScene" group.
        LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 140), new Vector2(0, 760), string.Empty, 80, Palette.Text).Localized(RoundTexts.TestTitle)
            .InLandscape(new Vector2(0, 430));
        var card = LayoutKit.Block(canvas, "SumCard", Anchors.Center, new Vector2(960, 420), new Vector2(0, 300), Palette.Card, 64).InLandscape(new Vector2(-450, -40), new Vector2(860, 420));
        var sum = LayoutKit.Text(card.GameObject, "Sum", Anchors.Center, new Vector2(900, 380), Vector2.Zero, "?", 150, Palette.CardInk).InLandscape(Vector2.Zero, new Vector2(800, 380));

        // One line that shrinks to the card's width: a sum broken over two lines reads badly.
        sum.WordWrap = false;
        // The lambda reads test when clicked, not now, while it is still null. The buttons are 150
        // high and 190 apart in both layouts, which leaves gaps of 40.
        LayoutKit.Button(canvas, "One", Anchors.Center, new Vector2(760, 150), new Vector2(0, -180), Palette.Go, string.Empty, Palette.Text, () => test!.ResultBtnClick(0)).Localized(RoundTexts.TestOne).ButtonInLandscape(new Vector2(500, 190));
        LayoutKit.Button(canvas, "Another", Anchors.Center, new Vector2(760, 150), new Vector2(0, -370), Palette.Deep, string.Empty, Palette.Text, () => test!.ResultBtnClick(1)).Localized(RoundTexts.TestAnother).ButtonInLandscape(new Vector2(500, 0));
        LayoutKit.Button(canvas, "Run", Anchors.Center, new Vector2(760, 150), new Vector2(0, -560), Palette.Accent, string.Empty, Palette.CardInk, () => test!.ResultBtnClick(2)).Localized(RoundTexts.TestRun).ButtonInLandscape(new Vector2(500, -190));
        // Replaces the component's defaults: numbers up to 10 instead of 3, with min left at 0,
        // and 100 sums per run, whose pauses alone take about ten seconds.
        test = canvas.AddComponent<PlaySceneTest>(t =>
        {
            t.DescText = sum;
            t.max = 10;
            t.TestCount = 100;
        });
        Diagnostics.AddTo(engine, options);
    }
}
