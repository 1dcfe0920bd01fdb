/*
 * Plays the tour in one game session and turns the outcome into an exit code. The answer history
 * is written to a temporary data folder before the engine starts on it. The stops then run in
 * array order on the same engine, and some continue from the screen the stop before them left. Log
 * lines are recorded along the way, because an error line fails the run just as a missed stop
 * does.
 */
using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Storage;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.ScreenTour;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Walks the real game through every scene and panel in a real window and writes one screenshot of each.
// usage: QuickSum.ScreenTour <output folder> <language> <width>x<height>
// Files are named <language>-<width>x<height>-<screen>.png. Exits 1 when a screen could not be reached.
if (args.Length != 3 || ParseSize(args[2]) is not var (width, height))
{
    Console.Error.WriteLine("usage: QuickSum.ScreenTour <output folder> <language> <width>x<height>");
    return 2;
}

var output = Directory.CreateDirectory(args[0]).FullName;
var language = args[1];
var data = Directory.CreateTempSubdirectory("quicksum-tour-").FullName;
Tour.KeepHistory(data);
var log = new RecordingLogSink();
PlatformLog.Sink = new TeeLogSink(new ConsoleLogSink(), log);
try
{
    RL.SetTraceLogLevel(TraceLogLevel.Warning);
    using var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, Language = language, Audio = false });
    var engine = new GameEngine(new EngineOptions
    {
        Backend = backend,
        Settings = new FileSettingsStore(data),
        ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
        Seed = 5,
        Host = new HostInfo { DataDirectory = data, DeviceLanguage = language },
    });
    QuickSumGame.Register(engine, new GameOptions { AdLoadDelay = TimeSpan.FromMilliseconds(100) });
    engine.Start(QuickSumGame.FirstScene);

    var prefix = string.Create(CultureInfo.InvariantCulture, $"{language}-{width}x{height}-");
    var missed = new List<string>();
    foreach (var stop in Tour.Stops)
    {
        // Reach runs frames itself while it waits. A miss costs only that screenshot here, but a
        // later stop that builds on this screen may then miss too.
        if (!stop.Reach(engine))
        {
            missed.Add(stop.Name);
            continue;
        }

        RunFor(engine, stop.Settle);
        backend.SaveScreenshot(Path.Combine(output, prefix + stop.Name + ".png"));
    }

    engine.Shutdown();
    foreach (var name in missed)
    {
        Console.Error.WriteLine("Could not reach " + name + ".");
    }

    var errors = log.At(LogLevel.Error);
    foreach (var error in errors)
    {
        Console.Error.WriteLine("Error line: " + error);
    }

    return missed.Count == 0 && errors.Count == 0 ? 0 : 1;
}
finally
{
    // The backend is declared inside the try, so it is disposed before its data folder is deleted,
    // also after an exception.
    Directory.Delete(data, recursive: true);
}

// Ends early when the engine stops running, and may overshoot by part of a frame.
static void RunFor(GameEngine engine, double seconds)
{
    var until = engine.Time.RealtimeSinceStartup + seconds;
    while (engine.IsRunning && engine.Time.RealtimeSinceStartup < until)
    {
        Tour.Frame(engine);
    }
}

// NumberStyles.None takes bare digits only: "1280x720" gives (1280, 720), while "1280X720",
// "-1x720" and "1280x" give null.
static (int Width, int Height)? ParseSize(string text)
{
    var parts = text.Split('x');
    return parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
        ? (w, h)
        : null;
}
