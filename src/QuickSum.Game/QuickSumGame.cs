using QuickSum.Engine.Core;
using QuickSum.Game.Ads;
using QuickSum.Game.Data;
using QuickSum.Game.Quiz;
using QuickSum.Game.Scenes;
using QuickSum.Game.Shell;
using QuickSum.Game.Shell.Effects;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game;

/// <summary>Wires the game into an engine: its scenes, templates and the stand-in SDKs.</summary>
public static class QuickSumGame
{
    public const string FirstScene = SceneNames.Loading;

    public static void Register(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        ForgetPreviousRun();
        MobileAds.Fill = options.AdFill;
        MobileAds.LoadDelay = options.AdLoadDelay;
        MobileAds.EventDispatcher = engine.MainThread.Post;
        engine.Scenes.Register(SceneNames.Loading, e => LoadingSceneLayout.Build(e, options));
    }

    /// <summary>A new engine is a new run: nothing registered by an earlier one carries over.</summary>
    private static void ForgetPreviousRun()
    {
        AppSettings.Reset();
        LoadingOrder.Instance = null;
        XmlConfigManager.Instance = null;
        AdmobHelper.Instance = null;
        AdsManager.Instance = null;
        GameDataManager.Instance = null;
        GameDataManager.GameData = null;
        FpsShow.Instance = null;
    }
}
