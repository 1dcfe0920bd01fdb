/*
 * Connects an engine to the game by handing over delegates, so no layout or template is built
 * directly here. Register first sets static ad, text, language and clock hooks from the engine and
 * options, then maps scene names and template paths to their builders. The hooks are static, so a
 * second call with another engine redirects them for the whole process.
 */
using QuickSum.Engine.Core;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Loading;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;
using QuickSum.Game.Menu;
using QuickSum.Game.OwnModesScreen;
using QuickSum.Game.Panels;
using QuickSum.Game.Practice;
using QuickSum.Game.Progress;
using QuickSum.Game.Round;
using QuickSum.Game.SelfTest;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game;

/// <summary>Wires the game into an engine: its scenes, templates and the stand-in SDKs.</summary>
public static class QuickSumGame
{
    /// <summary>
    /// Register binds this same name to LoadingSceneLayout, so it must run before a scene is opened
    /// by this name.
    /// </summary>
    public const string FirstScene = SceneNames.Loading;

    public static void Register(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        MobileAds.Fill = options.AdFill;
        MobileAds.LoadDelay = options.AdLoadDelay;
        // Hands ad events to this engine's main-thread queue through a bound delegate, which also
        // keeps the engine reachable from static state.
        MobileAds.EventDispatcher = engine.MainThread.Post;
        MobileAds.TextureMaker = engine.Resources.CreateTexture;
        StandInText.Source = new LanguageTextSource();
        LanguageManager.ReadAhead(engine, options.LanguageReadAhead);
        // An explicit SystemLanguage wins; the host's device language is used only when that
        // option is null.
        LanguageChoice.Configure(engine, options.SystemLanguage ?? engine.Host.DeviceLanguage);
        Vungle.Configure(engine, options.AdFill, options.AdLoadDelay);
        // With a fixed time step, delays go through the engine's PostAfter instead of the wall
        // clock.
        StandInClock.After = options.FixedTimeStep ? engine.MainThread.PostAfter : StandInClock.AfterWallClockDelay;
        engine.Ui.Focus.RingColor = Palette.Accent;
        // The lambda adapts the two-argument Build to a one-argument builder by capturing options,
        // so scenes share what was passed here.
        engine.Scenes.Register(SceneNames.Loading, e => LoadingSceneLayout.Build(e, options));
        engine.Scenes.Register(SceneNames.Menu, e => MenuSceneLayout.Build(e, options));
        engine.Scenes.Register(SceneNames.GameOver, e => GameOverSceneLayout.Build(e, options));
        engine.Scenes.Register(SceneNames.Progress, e => ProgressSceneLayout.Build(e, options));
        engine.Scenes.Register(SceneNames.Practice, e => PracticeSceneLayout.Build(e, options));
        engine.Scenes.Register(SceneNames.OwnModes, e => OwnModesSceneLayout.Build(e, options));
        // Template builders take no options, so plain method groups suffice; the path constant
        // lives on the panel class, keeping registration and lookup on one string.
        engine.Templates.Register(RatePanel.TemplatePath, RatePanelTemplate.Build);
        engine.Templates.Register(MessagePanel.TemplatePath, MessagePanelTemplate.Build);
        engine.Templates.Register(QuitPanel.TemplatePath, QuitPanelTemplate.Build);
        engine.Templates.Register(SettingPanel.TemplatePath, SettingPanelTemplate.Build);
        engine.Templates.Register(LanguagePanel.TemplatePath, LanguagePanelTemplate.Build);
        engine.Scenes.Register(SceneNames.PlayScene, e => PlaySceneLayout.Build(e, options));
        engine.Scenes.Register(PlaySceneTestLayout.SceneName, e => PlaySceneTestLayout.Build(e, options));
        engine.Templates.Register(GameOverAdPanel.TemplatePath, GameOverAdPanelLayout.Build);
        engine.Templates.Register(VideoAdController.TemplatePath, VideoAdButtonLayout.Build);
    }
}
