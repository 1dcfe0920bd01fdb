using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Panels;
using QuickSum.Game.Practice;

namespace QuickSum.Game.Menu;

/// <summary>
/// The scene "Menu": the title, the four modes as big friendly buttons, then practice, progress, settings and
/// quit; in landscape the title and the smaller buttons on the left, the modes in a column on the right.
/// </summary>
public static class MenuSceneLayout
{
    private static readonly Vector2 ModeSize = new(900, 200);
    private static readonly Vector2 QuietSize = new(440, 124);

    /// <summary>Practice, your own modes and progress share the first row.</summary>
    private static readonly Vector2 NarrowSize = new(300, 124);

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.CreateObject("NativeAds").AddComponent<AdmobNativeAdManager>();
        MoreGameIcons.Prepare(engine);
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var menu = canvas.AddComponent<MenuScene>(m => m.mainCanvas = canvas);
        Decoration(canvas);

        var title = LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 220), new Vector2(0, 660), UiText.MenuTitle, 180, Palette.Text);
        title.GameObject.AddComponent<ScaleEffect>();
        title.InLandscape(new Vector2(-480, 250), new Vector2(880, 220));
        LayoutKit.Text(canvas, "Tagline", Anchors.Center, new Vector2(1000, 90), new Vector2(0, 520), UiText.MenuTagline, 60, Palette.TextSoft)
            .InLandscape(new Vector2(-480, 110), new Vector2(880, 90));

        // In landscape the modes stand in a column beside the title.
        Mode(canvas, "Under3", 300, 330, 0, UiText.ModeUnder3, UiText.ModeUnder3Hint, () => menu.OnClick(1));
        Mode(canvas, "Under10", 70, 110, 1, UiText.ModeUnder10, UiText.ModeUnder10Hint, () => menu.OnClick(2));
        Mode(canvas, "Random", -160, -110, 2, UiText.ModeRandom, UiText.ModeRandomHint, () => menu.OnClick(3));
        Mode(canvas, "Random1", -390, -330, 3, UiText.ModeRandom1, UiText.ModeRandom1Hint, () => menu.OnClick(6));

        canvas.AddComponent<SharedFontSize>(row => row.Labels =
        [
            Quiet(canvas, "Practice", new Vector2(-345, -600), PracticeTexts.MenuEntry, () => menu.OnClick(MenuScene.PracticeIndex), NarrowSize).ButtonInLandscape(new Vector2(-790, -170)),
            Quiet(canvas, "OwnModes", new Vector2(0, -600), OwnModeTexts.MenuEntry, () => menu.OnClick(MenuScene.OwnModesIndex), NarrowSize).ButtonInLandscape(new Vector2(-480, -170)),
            Quiet(canvas, "Progress", new Vector2(345, -600), UiText.ProgressTitle, () => menu.OnClick(MenuScene.ProgressIndex), NarrowSize).ButtonInLandscape(new Vector2(-170, -170)),
            Quiet(canvas, "Settings", new Vector2(-230, -750), UiText.MenuSettings, () => menu.OnClick(5)).ButtonInLandscape(new Vector2(-710, -320)),
            Quiet(canvas, "Quit", new Vector2(230, -750), UiText.MenuQuit, () => menu.OnClick(0)).ButtonInLandscape(new Vector2(-250, -320)),
        ]);
        if (options.Bot)
        {
            canvas.AddComponent<ShellBot>(b => b.Choices = ["Under3", "Under10", "Random", "Random1"]);
        }

        Diagnostics.AddTo(engine, options);
    }

    private static void Mode(GameObject canvas, string name, float y, float wideY, int colour, UiText title, UiText hint, Action onClick)
    {
        var wide = new Vector2(450, wideY);

        var ink = Palette.InkOn(Palette.Modes[colour]);
        // A white edge on each, so a mode whose colour lies close to the blue still stands out, for any eyes.
        var caption = LayoutKit.Button(canvas, name, Anchors.Center, ModeSize, new Vector2(0, y), Palette.Modes[colour], title, ink, onClick).ButtonInLandscape(wide).Edged(Palette.Text);
        var button = caption.GameObject.Parent!;
        caption.FontSize = 76;
        caption.Rect.AnchoredPosition = new Vector2(0, 28);
        LayoutKit.Text(button, "Hint", Anchors.Center, ModeSize - new Vector2(60, 0), new Vector2(0, -48), hint, 40, ink);
    }

    /// <summary>A button of the bottom rows: opaque, so no decoration shows through, its caption clear of the edges.</summary>
    private static Label Quiet(GameObject canvas, string name, Vector2 offset, UiText caption, Action onClick, Vector2? size = null)
    {
        var shape = size ?? QuietSize;
        var label = LayoutKit.Button(canvas, name, Anchors.Center, shape, offset, Palette.Deep, caption, Palette.Text, onClick);
        label.Rect.SizeDelta = new Vector2(shape.X - 44, label.Rect.SizeDelta.Y);
        return label;
    }

    /// <summary>Soft round shapes in the corners, so the blue is not a bare wall.</summary>
    private static void Decoration(GameObject canvas)
    {
        var soft = Palette.Text.WithAlpha(20);
        LayoutKit.Block(canvas, "BubbleTop", Anchors.Center, new Vector2(560, 560), new Vector2(-470, 900), soft, 280).InLandscape(new Vector2(-900, 480));
        LayoutKit.Block(canvas, "BubbleSide", Anchors.Center, new Vector2(380, 380), new Vector2(520, 380), soft, 190).InLandscape(new Vector2(-80, -470));
        LayoutKit.Block(canvas, "BubbleBottom", Anchors.Center, new Vector2(700, 700), new Vector2(420, -980), soft, 350).InLandscape(new Vector2(1000, -560));
    }
}
