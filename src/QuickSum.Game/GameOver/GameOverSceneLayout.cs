using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.GameOver;

/// <summary>The scene "GameOver": the score card, the new-best mark, retry and menu sliding in, a promoted game.</summary>
public static class GameOverSceneLayout
{
    /// <summary>
    /// How far inside the screen's edge the middles of retry and menu wait before they slide in, half off the
    /// screen, so Enter and the keyboard's ring reach them from the first frame.
    /// </summary>
    private const float WaitInside = 20;

    /// <summary>Where retry and menu wait in portrait before they slide in, off either side (<see cref="WaitInside"/>).</summary>
    public const float ButtonStartX = 540 - WaitInside;

    private static readonly Vector2 ButtonSize = new(760, 160);
    private static readonly Vector2 ActionsInLandscape = new(480, 190);

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        MoreGameIcons.EnsureRegistered(engine);
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var scene = canvas.AddComponent<GameOverScene>();
        var background = LayoutKit.Block(canvas, "Background", Anchors.Center, Vector2.Zero, Vector2.Zero, Palette.Background);
        background.Rect.Stretch();
        canvas.GetComponent<Canvas>()!.BackgroundImage = background;
        scene.bgImage = background;
        scene.UIParent = canvas;

        var title = LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 160), new Vector2(0, 720), UiText.GameOverTitle, 120, Palette.Text);
        title.GameObject.AddComponent<InkOnBackdrop>(i => i.Backdrop = background);
        title.InLandscape(new Vector2(-470, 420), new Vector2(880, 160));
        var card = PanelKit.Card(canvas, "ScoreCard", new Vector2(820, 600), new Vector2(0, 300)).InLandscape(new Vector2(-470, 20));
        LayoutKit.Text(card, "ScoreCaption", Anchors.Center, new Vector2(700, 70), new Vector2(0, 220), UiText.Score, 50, Palette.CardInkSoft);
        scene.CurrentScore = LayoutKit.Text(card, "Score", Anchors.Center, new Vector2(700, 240), new Vector2(0, 70), "0", 220, Palette.CardInk);
        LayoutKit.Block(card, "Line", Anchors.Center, new Vector2(640, 6), new Vector2(0, -80), Palette.CardLine, 3);
        LayoutKit.Text(card, "BestCaption", Anchors.Center, new Vector2(700, 60), new Vector2(0, -140), UiText.Best, 44, Palette.CardInkSoft);
        scene.MaxScore = LayoutKit.Text(card, "Best", Anchors.Center, new Vector2(700, 110), new Vector2(0, -220), "0", 96, Palette.CardInk);

        // Two lines, each kept to one line and shrunk to the card in a long language: what was picked, then the sum.
        var ended = LayoutKit.Block(canvas, "EndedSum", Anchors.Center, new Vector2(820, 140), new Vector2(0, -110), Palette.Card, 40).InLandscape(new Vector2(-470, -370));
        scene.EndedCaption = LayoutKit.Text(ended.GameObject, "Caption", Anchors.Center, new Vector2(760, 52), new Vector2(0, 32), string.Empty, 42, Palette.CardInkSoft);
        scene.EndedSumText = LayoutKit.Text(ended.GameObject, "Sum", Anchors.Center, new Vector2(760, 66), new Vector2(0, -28), string.Empty, 56, Palette.CardInk);
        scene.EndedCaption.WordWrap = false;
        scene.EndedSumText.WordWrap = false;
        scene.EndedSumObj = ended.GameObject;
        ended.GameObject.SetActive(false);

        // Beside the best score it names, inside the score card, clear of the title.
        var badge = LayoutKit.Block(canvas, "NewBest", Anchors.Center, new Vector2(250, 84), new Vector2(235, 80), Palette.Accent, 42).InLandscape(new Vector2(-235, -200));
        LayoutKit.Text(badge.GameObject, "Label", Anchors.Center, new Vector2(230, 84), Vector2.Zero, UiText.NewBest, 44, Palette.CardInk);
        badge.GameObject.AddComponent<ScaleEffect>();
        badge.GameObject.SetActive(false);
        scene.NewScoreObj = badge.GameObject;

        // Retry and menu slide to the middle of their column, which in landscape stands beside the score card.
        var actions = LayoutKit.Node(canvas, "Actions", Anchors.Center, Vector2.Zero, new Vector2(0, -290)).InLandscape(ActionsInLandscape);
        var (retryStart, menuStart) = SlideStarts(engine);
        var retry = LayoutKit.Button(actions, "Retry", Anchors.Center, ButtonSize, new Vector2(retryStart, 0), Palette.Go, UiText.Retry, Palette.Text, () => scene.OnClick(0));
        var menu = LayoutKit.Button(actions, "Menu", Anchors.Center, ButtonSize, new Vector2(menuStart, -200), Palette.Card, OwnModeTexts.WayBack(OwnModes.BackLeadsToOwnModes), Palette.CardInk, () => scene.OnClick(1));
        // The backdrop takes one of several colours, light and dark: a dark edge reads on each of them.
        retry.Edged(Palette.Ink);
        menu.Edged(Palette.Ink);
        scene.RetryBtn = retry.AsDefault().GameObject.Parent!.Rect;
        scene.MenuBtn = menu.GameObject.Parent!.Rect;

        MoreGame(canvas, scene);

        // Between rounds a video offer does not compete with the sums, the timer or the continue offer.
        engine.Templates.Instantiate(VideoAdController.TemplatePath, canvas);
        if (options.Bot)
        {
            canvas.AddComponent<ShellBot>(b => b.Choices = ["Actions/Retry", "Actions/Retry", "Actions/Retry", "Actions/Menu"]);
        }

        Diagnostics.AddTo(engine, options);
    }

    /// <summary>Where retry and menu wait before they slide in: half off the edge their column is nearer to.</summary>
    private static (float Retry, float Menu) SlideStarts(GameEngine engine)
    {
        if (engine.Ui.Arrangement == Arrangement.Portrait)
        {
            return (-ButtonStartX, ButtonStartX);
        }

        var atRightEdge = (engine.Ui.CanvasSize.X / 2) - ActionsInLandscape.X - WaitInside;
        return (atRightEdge, atRightEdge);
    }

    private static void MoreGame(GameObject canvas, GameOverScene scene)
    {
        var card = PanelKit.Card(canvas, "MoreGame", new Vector2(900, 230), new Vector2(0, -730)).InLandscape(new Vector2(ActionsInLandscape.X, -300));
        card.AddComponent<Button>().AddClickHandler(() => scene.OnClick(4));
        card.GetComponent<Image>()!.Edged(Palette.Ink);
        var icon = LayoutKit.Block(card, "Icon", Anchors.Center, new Vector2(190, 190), new Vector2(-320, 0), Palette.CardLine, 40);
        scene.BtnMoreGame = icon.GameObject.AddComponent<Button>();

        // The card is the one button of the promotion: a click on the icon reaches it, and the keyboard stops once.
        scene.BtnMoreGame.Enabled = false;
        var caption = LayoutKit.Text(card, "Caption", Anchors.Center, new Vector2(560, 60), new Vector2(90, 50), UiText.MoreGames, 40, Palette.CardInkSoft);
        caption.Alignment = TextAlign.MiddleLeft;
        scene.MoreGameText = LayoutKit.Text(card, "Name", Anchors.Center, new Vector2(560, 90), new Vector2(90, -30), string.Empty, 64, Palette.CardInk);
        scene.MoreGameText.Alignment = TextAlign.MiddleLeft;
    }
}
