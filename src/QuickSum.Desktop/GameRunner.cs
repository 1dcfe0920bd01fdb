using System.Globalization;
using System.Runtime.InteropServices;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Storage;
using QuickSum.Game;
using QuickSum.Game.Scenes;

namespace QuickSum.Desktop;

/// <summary>Runs the game on a backend until it quits: logs, saved settings, the frame loop and its limits.</summary>
public static class GameRunner
{
    public const string LogFileName = "quicksum.log";

    /// <param name="createBackend">Makes the backend for the player's language (its fonts depend on it) and the data folder.</param>
    public static int Run(DesktopOptions options, Func<string, string, IPlatformBackend> createBackend)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(createBackend);
        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataDirectory.Default());
        Directory.CreateDirectory(dataDirectory);
        var previousSink = PlatformLog.Sink;
        using var fileLog = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
        PlatformLog.Sink = new TeeLogSink(new ConsoleLogSink(), fileLog);
        var language = options.Language ?? DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        var seed = options.Seed ?? Environment.TickCount;
        PlatformLog.Info("QuickSum starting: language " + language + ", seed " + seed.ToString(CultureInfo.InvariantCulture) + ".");
        var backend = createBackend(language, dataDirectory);
        try
        {
            var engine = new GameEngine(new EngineOptions
            {
                Backend = backend,
                Settings = new FileSettingsStore(dataDirectory),
                ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
                Seed = seed,
                Host = new HostInfo
                {
                    DeviceLanguage = language,
                    DeviceModel = "Desktop " + RuntimeInformation.OSArchitecture,
                    DataDirectory = dataDirectory,
                },
            });
            QuickSumGame.Register(engine, new GameOptions { ShowFps = options.ShowFps, AdFill = options.Ads, Bot = options.Bot });
            engine.Start(QuickSumGame.FirstScene);
            if (options.Scene is { } scene)
            {
                engine.Scenes.OverrideNextSwitch(scene);
            }

            RunFrames(engine, options.Frames);
            if (options.Screenshot is { } screenshot)
            {
                backend.SaveScreenshot(Path.GetFullPath(screenshot));
            }

            engine.Shutdown();
            return 0;
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
            PlatformLog.Sink = previousSink;
        }
    }

    private static void RunFrames(GameEngine engine, int? limit)
    {
        var frames = 0;
        while (engine.IsRunning)
        {
            engine.RunFrame();
            frames++;
            if (frames == limit)
            {
                engine.Quit();
            }
        }
    }
}
