using System.Globalization;
using System.Runtime.InteropServices;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Resources;
using QuickSum.Engine.Storage;
using QuickSum.Engine.Text;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Game.Localization;

namespace QuickSum.Desktop;

/// <summary>
/// Runs the game on a backend until it quits: the data folder and its lock, logs, saved settings, the frame
/// loop and its limits. Returns the exit code: 0 for a clean run, 1 when this machine cannot run the game.
/// </summary>
public static class GameRunner
{
    public const string LogFileName = "quicksum.log";

    public const string FirstFrameLine = "First frame drawn.";

    /// <summary>Every frame of a run with a frame limit lasts this long, so it replays exactly.</summary>
    public const double FixedFrameTime = 1.0 / 60.0;

    /// <param name="createBackend">
    /// Makes the backend for the player's language (its fonts depend on it), the data folder, the window as the
    /// player left it, if it was saved, and the texts of the first screens, being read meanwhile.
    /// </param>
    /// <param name="startUpFailed">
    /// Shown the error that ended the run before the game's window could open, once the data folder is let go
    /// (the error is logged either way).
    /// </param>
    public static int Run(DesktopOptions options, Func<string, string, WindowState?, Task<LanguageTexts>, IPlatformBackend> createBackend, Action<string>? startUpFailed = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(createBackend);
        var failure = new StartUpFailure();
        var exit = Run(options, createBackend, failure);
        if (failure.Message is { } message)
        {
            startUpFailed?.Invoke(message);
        }

        return exit;
    }

    private static int Run(DesktopOptions options, Func<string, string, WindowState?, Task<LanguageTexts>, IPlatformBackend> createBackend, StartUpFailure failure)
    {
        string dataDirectory;
        DataFolderLock folderLock;
        try
        {
            dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataDirectory.Default());
        }
        catch (DataFolderException exception)
        {
            return failure.Fail(exception.Message);
        }

        try
        {
            folderLock = DataFolderLock.Acquire(dataDirectory);
        }
        catch (DataFolderException exception) when (exception.InUse && SecondStart.AskToFront(dataDirectory))
        {
            PlatformLog.Info("QuickSum is already running with the data folder " + dataDirectory + "; its window is brought to the front.");
            return 0;
        }
        catch (DataFolderException exception)
        {
            return failure.Fail(exception.Message);
        }

        var previousSink = PlatformLog.Sink;
        using (folderLock)
        using (var fileLog = OpenLog(Path.Combine(dataDirectory, LogFileName)))
        {
            PlatformLog.Sink = fileLog is null ? previousSink : new TeeLogSink(previousSink, fileLog);
            using var secondStart = SecondStart.Listen(dataDirectory);
            try
            {
                return RunGame(options, dataDirectory, createBackend, secondStart, failure);
            }
            finally
            {
                PlatformLog.Sink = previousSink;
            }
        }
    }

    private static int RunGame(DesktopOptions options, string dataDirectory, Func<string, string, WindowState?, Task<LanguageTexts>, IPlatformBackend> createBackend, SecondStart? secondStart, StartUpFailure failure)
    {
        // The settings come first: they hold the language the player picked, which --lang overrides for one run.
        var settings = new FileSettingsStore(dataDirectory);
        var system = DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        var language = options.Language is { } asked ? ChooseLanguage(asked) : LanguageChoice.Stored(settings) ?? system;
        var seed = options.Seed ?? Environment.TickCount;
        PlatformLog.Info("QuickSum " + BuildVersion.Current + " starting: language " + language + ", seed " + seed.ToString(CultureInfo.InvariantCulture) + ".");

        // Read while the window opens: the resources' index and the player's texts, for the engine and the fonts.
        var resources = ResourceFiles.IndexAhead(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var languageTables = LanguageTables.ReadAhead(resources, LanguageManager.FirstLanguage(language));

        // Before the window: a session whose record cannot be kept is not worth playing.
        if (settings.CannotSave() is { } problem)
        {
            return failure.Fail(problem);
        }

        IPlatformBackend backend;
        try
        {
            backend = createBackend(language, dataDirectory, WindowMemory.Read(settings), languageTables.ContinueWith(t => t.GetAwaiter().GetResult().Glyphs(), TaskScheduler.Default));
        }
        catch (WindowUnavailableException exception)
        {
            return failure.Fail("QuickSum could not open its window: " + exception.Message);
        }

        try
        {
            var engine = new GameEngine(new EngineOptions
            {
                Backend = backend,
                Settings = settings,
                ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
                ResourceFiles = resources.GetAwaiter().GetResult(),
                Seed = seed,
                FixedFrameTime = options.Frames is null ? null : FixedFrameTime,
                CompactHeapOnSceneSwitch = true,
                Host = new HostInfo
                {
                    DeviceLanguage = language,
                    DeviceModel = "Desktop " + RuntimeInformation.OSArchitecture,
                    DataDirectory = dataDirectory,
                },
            });
            QuickSumGame.Register(engine, new GameOptions
            {
                ShowFps = options.ShowFps,
                AdFill = options.Ads,
                Bot = options.Bot,
                OwnModeCode = options.OwnModeCode,
                FixedTimeStep = options.Frames is not null,
                LanguageReadAhead = languageTables,
                SystemLanguage = system,
            });
            if (backend is RaylibBackend front)
            {
                secondStart?.Attach(() => engine.MainThread.Post(front.BringToFront));

                // Kept with the game's save at quitting, so the quit writes the settings once.
                engine.Quitting += () => WindowMemory.Write(settings, front.Window);
            }

            engine.Start(QuickSumGame.FirstScene);
            if (options.Scene is { } scene)
            {
                engine.Scenes.OverrideNextSwitch(scene);
            }

            string reason;
            using (var signals = new QuitSignals(engine))
            {
                reason = RunFrames(engine, options.Frames, signals);
            }

            var exit = 0;
            if (options.Screenshot is { } screenshot && !backend.SaveScreenshot(Path.GetFullPath(screenshot)))
            {
                exit = 1;
            }

            engine.Shutdown();
            PlatformLog.Info("QuickSum quitting (" + reason + ").");
            return SaveSettings(settings) ? exit : 1;
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }

    /// <summary>The error that ended a run before its window opened, logged when it happens.</summary>
    private sealed class StartUpFailure
    {
        public string? Message { get; private set; }

        /// <summary>Logs the error, keeps it to be shown, and gives the exit code of a machine that cannot run the game.</summary>
        public int Fail(string message)
        {
            PlatformLog.Error(message);
            Message = message;
            return 1;
        }
    }

    /// <summary>The frame loop; returns why it ended.</summary>
    private static string RunFrames(GameEngine engine, int? limit, QuitSignals signals)
    {
        var frames = 0;
        var firstDrawn = false;
        while (engine.IsRunning)
        {
            engine.RunFrame();
            ++frames;
            if (!firstDrawn && engine.Frames.Drawn > 0)
            {
                firstDrawn = true;
                // Start-up ends here; the start-up benchmark waits for this line.
                PlatformLog.Info(FirstFrameLine);
            }

            if (frames == limit && engine.IsRunning)
            {
                engine.Quit();
                return "frame limit " + limit.Value.ToString(CultureInfo.InvariantCulture) + " reached";
            }
        }

        return signals.Received is { } signal ? signal + " received" : "window closed";
    }

    /// <summary>
    /// The game saves in its quitting moment; the host flushes once more, as an engine does at exit, which writes
    /// only what changed after that save (as a rule nothing) and says whether the last write worked.
    /// </summary>
    private static bool SaveSettings(FileSettingsStore settings)
    {
        try
        {
            settings.Flush();
            PlatformLog.Info("Settings saved to " + Path.Combine(settings.FolderPath, FileSettingsStore.FileName) + ".");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("Settings could not be saved, so this session is not kept (the save before it is): " + WriteFailure.Reason(exception) + ".");
            return false;
        }
    }

    private static string ChooseLanguage(string asked)
    {
        if (DeviceLanguage.Find(asked) is { } known)
        {
            return known;
        }

        PlatformLog.Warning("--lang " + asked + " is not a language a device reports; texts fall back to the default. Known names: "
            + string.Join(", ", DeviceLanguage.Names) + ".");
        return asked;
    }

    /// <summary>The log file, or null with one warning when the folder cannot hold it: the game runs without it.</summary>
    private static FileLogSink? OpenLog(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var reason = Directory.Exists(path) ? "it is a folder"
                : Directory.Exists(path + ".old") ? Path.GetFileName(path) + ".old is a folder, so the last log cannot be kept"
                : exception.Message.TrimEnd('.');
            PlatformLog.Warning("No log file: " + path + " cannot be written (" + reason + "); logging to the console only.");
            return null;
        }
    }
}
