/*
 * Builds the game-over screen in code and connects it to a GameOverScene component on the canvas.
 * Build hands that component the labels, objects and button positions it needs at run time, and
 * every button calls its OnClick with an index: 0 for retry, 1 for menu, 4 for the promoted game.
 * The ended-sum strip and the new-best badge start inactive. MoreGame adds the promoted game's
 * card at the bottom.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.Shell;
using QuickSum.Game.Shell.Effects;

namespace QuickSum.Game.Scenes;

/// <summary>The scene "GameOver": the score card, the new-best mark, retry and menu sliding in, a promoted game.</summary>
public static class GameOverSceneLayout
{
    /// <summary>Where retry and menu wait, off either side, before they slide in.</summary>
    public const float ButtonStartX = 1100;

    private static readonly Vector2 ButtonSize = new(760, 160);

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        MoreGameIcons.EnsureRegistered(engine);
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        // Added first because the lines below fill its fields and the click handlers capture it.
        var scene = canvas.AddComponent<GameOverScene>();
        // The zero size is replaced by Stretch. The canvas, the scene and the title's
        // InkOnBackdrop share this one image, so a swap has to reach all three.
        var background = LayoutKit.Block(canvas, "Background", Anchors.Center, Vector2.Zero, Vector2.Zero, Palette.Background);
        background.Rect.Stretch();
        canvas.GetComponent<Canvas>()!.BackgroundImage = background;
        scene.bgImage = background;
        scene.UIParent = canvas;

        var title = LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 160), new Vector2(0, 720), UiText.GameOverTitle, 120, Palette.Text);
        title.GameObject.AddComponent<InkOnBackdrop>(i => i.Backdrop = background);
        // Children are placed from the card's centre, not the canvas's: the score at 70 sits at
        // 300 + 70 = 370 on the canvas.
        var card = PanelKit.Card(canvas, "ScoreCard", new Vector2(820, 600), new Vector2(0, 300));
        LayoutKit.Text(card, "ScoreCaption", Anchors.Center, new Vector2(700, 70), new Vector2(0, 220), UiText.Score, 50, Palette.CardInkSoft);
        scene.CurrentScore = LayoutKit.Text(card, "Score", Anchors.Center, new Vector2(700, 240), new Vector2(0, 70), "0", 220, Palette.CardInk);
        LayoutKit.Block(card, "Line", Anchors.Center, new Vector2(640, 6), new Vector2(0, -80), Palette.CardLine, 3);
        LayoutKit.Text(card, "BestCaption", Anchors.Center, new Vector2(700, 60), new Vector2(0, -140), UiText.Best, 44, Palette.CardInkSoft);
        scene.MaxScore = LayoutKit.Text(card, "Best", Anchors.Center, new Vector2(700, 110), new Vector2(0, -220), "0", 96, Palette.CardInk);

        // Fits between the card, whose bottom edge is at 300 - 300 = 0, and the retry button,
        // whose top edge is at -250 + 80 = -170. The strip covers -26 to -138, so a taller one
        // needs the buttons moved.
        var ended = LayoutKit.Block(canvas, "EndedSum", Anchors.Center, new Vector2(820, 112), new Vector2(0, -82), Palette.Card, 40);
        scene.EndedCaption = LayoutKit.Text(ended.GameObject, "Caption", Anchors.Center, new Vector2(780, 44), new Vector2(0, 27), string.Empty, 36, Palette.CardInkSoft);
        scene.EndedSumText = LayoutKit.Text(ended.GameObject, "Sum", Anchors.Center, new Vector2(780, 64), new Vector2(0, -18), string.Empty, 54, Palette.CardInk);
        scene.EndedSumObj = ended.GameObject;
        ended.GameObject.SetActive(false);

        // Centred on the card's top edge (300 + 300 = 600). Its right side reaches 290 + 170 =
        // 460, which is 50 past the card's edge at 410.
        var badge = LayoutKit.Block(canvas, "NewBest", Anchors.Center, new Vector2(340, 100), new Vector2(290, 600), Palette.Accent, 50);
        LayoutKit.Text(badge.GameObject, "Label", Anchors.Center, new Vector2(320, 100), Vector2.Zero, UiText.NewBest, 52, Palette.CardInk);
        badge.GameObject.AddComponent<ScaleEffect>();
        badge.GameObject.SetActive(false);
        scene.NewScoreObj = badge.GameObject;

        // Retry starts on the left and menu on the right. With a half width of 380, the inner edge
        // of each is 1100 - 380 = 720 from the centre.
        var retry = LayoutKit.Button(canvas, "Retry", Anchors.Center, ButtonSize, new Vector2(-ButtonStartX, -250), Palette.Go, UiText.Retry, Palette.Text, () => scene.OnClick(0));
        var menu = LayoutKit.Button(canvas, "Menu", Anchors.Center, ButtonSize, new Vector2(ButtonStartX, -432), Palette.Card, UiText.Menu, Palette.CardInk, () => scene.OnClick(1));
        // Button returns the caption label, so its parent is the button itself. Passing the
        // caption's own Rect would move the text without its button.
        scene.RetryBtn = retry.AsDefault().GameObject.Parent!.Rect;
        scene.MenuBtn = menu.GameObject.Parent!.Rect;

        MoreGame(canvas, scene);

        // Between rounds a video offer does not compete with the sums, the timer or the continue offer.
        engine.Templates.Instantiate(VideoAdController.TemplatePath, canvas);
        if (options.Bot)
        {
            // These strings repeat the object names given to the buttons above, so a rename there
            // needs the same change here.
            canvas.AddComponent<ShellBot>(b => b.Choices = ["Retry", "Retry", "Retry", "Menu"]);
        }

        Diagnostics.AddTo(engine, options);
    }

    private static void MoreGame(GameObject canvas, GameOverScene scene)
    {
        var card = PanelKit.Card(canvas, "MoreGame", new Vector2(900, 250), new Vector2(0, -680));
        // Card and icon each get a button with index 4, so a tap on the text leads to the same
        // choice as a tap on the icon. The scene keeps the icon's button.
        card.AddComponent<Button>().AddClickHandler(() => scene.OnClick(4));
        var icon = LayoutKit.Block(card, "Icon", Anchors.Center, new Vector2(190, 190), new Vector2(-320, 0), Palette.CardLine, 40);
        scene.BtnMoreGame = icon.GameObject.AddComponent<Button>();
        scene.BtnMoreGame.AddClickHandler(() => scene.OnClick(4));
        // Caption and name share x 90 and width 560, so both start at 90 - 280 = -190, clear of
        // the icon's right edge at -320 + 95 = -225.
        var caption = LayoutKit.Text(card, "Caption", Anchors.Center, new Vector2(560, 60), new Vector2(90, 50), UiText.MoreGames, 40, Palette.CardInkSoft);
        caption.Alignment = TextAlign.MiddleLeft;
        scene.MoreGameText = LayoutKit.Text(card, "Name", Anchors.Center, new Vector2(560, 90), new Vector2(90, -30), string.Empty, 64, Palette.CardInk);
        scene.MoreGameText.Alignment = TextAlign.MiddleLeft;
    }
}
