/*
 * Builds the menu screen in code around a MenuScene component on the canvas. Each button just
 * passes an index to MenuScene.OnClick, which decides what happens, so the numbers here and there
 * must agree. Mode makes the four large mode buttons, and Decoration adds the background shapes.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.Shell;
using QuickSum.Game.Shell.Effects;

namespace QuickSum.Game.Scenes;

/// <summary>The scene "Menu": the title, the four modes as big friendly buttons, settings and quit.</summary>
public static class MenuSceneLayout
{
    private static readonly Vector2 ModeSize = new(900, 200);

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Created without a parent, so this object is not part of the canvas.
        engine.CreateObject("NativeAds").AddComponent<AdmobNativeAdManager>();
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var menu = canvas.AddComponent<MenuScene>(m => m.mainCanvas = canvas);
        Decoration(canvas);

        var title = LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 220), new Vector2(0, 660), UiText.MenuTitle, 180, Palette.Text);
        title.GameObject.AddComponent<ScaleEffect>();
        LayoutKit.Text(canvas, "Tagline", Anchors.Center, new Vector2(1000, 90), new Vector2(0, 520), UiText.MenuTagline, 60, Palette.TextSoft);

        // Rows are 230 apart and 200 high, which leaves gaps of 30. The click index is separate
        // from the colour index: the fourth mode has colour 3 but click index 6, and 5 belongs to
        // settings.
        Mode(canvas, "Under3", 300, 0, UiText.ModeUnder3, UiText.ModeUnder3Hint, () => menu.OnClick(1));
        Mode(canvas, "Under10", 70, 1, UiText.ModeUnder10, UiText.ModeUnder10Hint, () => menu.OnClick(2));
        Mode(canvas, "Random", -160, 2, UiText.ModeRandom, UiText.ModeRandomHint, () => menu.OnClick(3));
        Mode(canvas, "Random1", -390, 3, UiText.ModeRandom1, UiText.ModeRandom1Hint, () => menu.OnClick(6));

        var quiet = Palette.Text.WithAlpha(48);
        // Two buttons 440 wide at x -230 and 230 span -450 to 450, the same 900 as a mode button,
        // with 20 between them.
        var row = new Vector2(440, 124);
        LayoutKit.Button(canvas, "Practice", Anchors.Center, row, new Vector2(-230, -600), quiet, PracticeTexts.MenuEntry, Palette.Text, () => menu.OnClick(MenuScene.PracticeIndex));
        LayoutKit.Button(canvas, "Stats", Anchors.Center, row, new Vector2(230, -600), quiet, UiText.StatsTitle, Palette.Text, () => menu.OnClick(MenuScene.StatsIndex));
        LayoutKit.Button(canvas, "Settings", Anchors.Center, row, new Vector2(-230, -750), quiet, UiText.MenuSettings, Palette.Text, () => menu.OnClick(5));
        LayoutKit.Button(canvas, "Quit", Anchors.Center, row, new Vector2(230, -750), quiet, UiText.MenuQuit, Palette.Text, () => menu.OnClick(0));
        if (options.Bot)
        {
            // These names repeat those given to the Mode calls above; keep the two in step.
            canvas.AddComponent<ShellBot>(b => b.Choices = ["Under3", "Under10", "Random", "Random1"]);
        }

        Diagnostics.AddTo(engine, options);
    }

    private static void Mode(GameObject canvas, string name, float y, int colour, UiText title, UiText hint, Action onClick)
    {
        // The colour must be a valid index into Palette.Modes, 0 to 3, or the lookup throws. The
        // call returns the caption, so the button is its parent.
        var caption = LayoutKit.Button(canvas, name, Anchors.Center, ModeSize, new Vector2(0, y), Palette.Modes[colour], title, Palette.Text, onClick);
        var button = caption.GameObject.Parent!;
        caption.FontSize = 76;
        // Moves the title up from the middle to make room for the hint at -48.
        caption.Rect.AnchoredPosition = new Vector2(0, 28);
        LayoutKit.Text(button, "Hint", Anchors.Center, ModeSize - new Vector2(60, 0), new Vector2(0, -48), hint, 40, Palette.Text.WithAlpha(220));
    }

    /// <summary>Soft round shapes in the corners, so the blue is not a bare wall.</summary>
    private static void Decoration(GameObject canvas)
    {
        var soft = Palette.Text.WithAlpha(20);
        // The last argument is half the side in each of these blocks (560 / 2 = 280), which rounds
        // the square into a circle. Change both together.
        LayoutKit.Block(canvas, "BubbleTop", Anchors.Center, new Vector2(560, 560), new Vector2(-470, 900), soft, 280);
        LayoutKit.Block(canvas, "BubbleSide", Anchors.Center, new Vector2(380, 380), new Vector2(520, 380), soft, 190);
        LayoutKit.Block(canvas, "BubbleBottom", Anchors.Center, new Vector2(700, 700), new Vector2(420, -980), soft, 350);
    }
}
