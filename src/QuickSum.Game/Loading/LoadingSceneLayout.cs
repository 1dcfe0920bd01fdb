/*
 * Builds the loading scene in two parts: one object for each long-lived component, then the canvas
 * with the title, the turning sign, the bar and the tips line. The bar's fill and the tips label
 * are handed to LoadingScene, which drives them and asks for the menu when its time is up. The
 * load callbacks given to LoadingOrder reach the managers through their static Instance.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Loading;

/// <summary>The first scene: the long-lived components, and the loading screen the player sees meanwhile.</summary>
public static class LoadingSceneLayout
{
    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.CreateObject("LoadingOrder").AddComponent<LoadingOrder>(order =>
        {
            // Instance is read when the callback runs, not here, so the managers can be added
            // further down; each must have set its Instance by the time its callback is called.
            order.ConfigurationLoads = static () =>
            {
                XmlConfigManager.Instance!.InitStart();
                AdmobHelper.Instance!.InitStart();
            };
            order.RecordLoad = static () => GameDataManager.Instance!.InitStart();
        });
        AddLongLived<XmlConfigManager>(engine, "XmlConfigManager");
        AddLongLived<AdmobHelper>(engine, "AdmobHelper");
        AddLongLived<AdsManager>(engine, "AdsManager");
        AddLongLived<GameDataManager>(engine, "GameDataManager");
        AddLongLived<BackKeyManager>(engine, "BackKeyManager");
        AddLongLived<AudioManager>(engine, "AudioManager");
        AddLongLived<VungleHelper>(engine, "VungleHelper");
        AddLongLived<RoundHistory>(engine, "RoundHistory");
        NoticeLayout.Build(engine);
        engine.CreateObject("OwnModes").AddComponent<OwnModes>(o => o.StartCode = options.OwnModeCode);

        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var title = LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 260), new Vector2(0, 120), "QuickSum", 170, Palette.Text);
        title.GameObject.AddComponent<ScaleEffect>();
        title.InLandscape(new Vector2(0, 90));
        var sign = LayoutKit.Text(canvas, "Sign", Anchors.Center, new Vector2(300, 300), new Vector2(0, 420), "+", 260, Palette.Accent).InLandscape(new Vector2(0, 340));
        sign.GameObject.AddComponent<Rotate>();
        var barFront = LayoutKit.Bar(canvas, "Bar", Anchors.Center, new Vector2(760, 56), new Vector2(0, -220), Palette.Deep, Palette.Accent);
        // The landscape place goes to the parent of the fill, so the whole bar moves and the fill
        // keeps its place within it.
        barFront.GameObject.Parent!.InLandscape(new Vector2(0, -120));
        LayoutKit.Text(canvas, "LoadingText", Anchors.Center, new Vector2(760, 70), new Vector2(0, -310), UiText.Loading, 54, Palette.TextSoft).InLandscape(new Vector2(0, -205));
        var tips = LayoutKit.Text(canvas, "Tips", Anchors.Center, new Vector2(900, 120), new Vector2(0, -440), string.Empty, 72, Palette.TextSoft)
            .InLandscape(new Vector2(0, -340), new Vector2(1400, 120));
        // Both fields must be set here: LoadingScene uses them without a null check, writing the
        // first sum to the empty tips label in Start and the fill in Update.
        canvas.AddComponent<LoadingScene>(l =>
        {
            l.barFront = barFront;
            l.TipsText = tips;
        });
        Diagnostics.AddTo(engine, options);
    }

    /// <summary>
    /// The new component is not handed back, so other code has to find it another way, as the load
    /// callbacks do through Instance.
    /// </summary>
    private static void AddLongLived<T>(GameEngine engine, string name)
        where T : Component, new() => engine.CreateObject(name).AddComponent<T>();
}
