using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Storage;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.ScreenTour;
using QuickSum.WindowEvents;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Takes the real game through its screens in a real window; on each it loses and regains focus, checking
// that the record on disk is then the one in memory, and is covered by another window and uncovered, checking
// that the game then paints its window again, at rest too; on the screen named it closes the window and checks
// the record once more. (Minimising needs a window manager, which a bare virtual screen has not.)
// usage: QuickSum.WindowEvents <data folder> <screen to close on>. Prints "ok ..." per check; exit 0 when all hold.
// With "input" for the screen it instead sends taps and keys, each press and its release together (InputChecks).
const string Title = "QuickSum window events";
const string InputRun = "input";

// A colour no screen of the game uses.
const uint CoverColour = 0xFF00FF;
if (args.Length != 2 || !(args[1] == InputRun || Tour.Stops.Any(s => s.Name == args[1])))
{
    Console.Error.WriteLine("usage: QuickSum.WindowEvents <data folder> <" + InputRun + "|" + string.Join("|", Tour.Stops.Select(s => s.Name)) + ">");
    return 2;
}

var data = Directory.CreateDirectory(args[0]).FullName;
Tour.KeepHistory(data);
var log = new RecordingLogSink();
PlatformLog.Sink = new TeeLogSink(new ConsoleLogSink(), log);
var failures = new List<string>();
try
{
    RL.SetTraceLogLevel(TraceLogLevel.Warning);
    using var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = Title, Audio = false });
    using var window = X11Window.Find(Title) ?? throw new InvalidOperationException("the game's window is not on the display");
    var engine = new GameEngine(new EngineOptions
    {
        Backend = backend,
        Settings = new FileSettingsStore(data),
        ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
        Seed = 5,
        Host = new HostInfo { DataDirectory = data },
    });
    QuickSumGame.Register(engine, new GameOptions { AdLoadDelay = TimeSpan.FromMilliseconds(100) });
    engine.Start(QuickSumGame.FirstScene);
    if (args[1] == InputRun)
    {
        new InputChecks(engine, backend, window, Check).Run();
        engine.Shutdown();
    }


    foreach (var stop in args[1] == InputRun ? [] : Tour.Stops)
    {
        if (!stop.Reach(engine))
        {
            failures.Add("could not reach " + stop.Name);
            break;
        }

        RunFor(engine, 0.3);
        if (stop.Name == args[1])
        {
            Mark();
            window.RequestClose();
            RunUntil(engine, () => !engine.IsRunning);
            Check(!engine.IsRunning, stop.Name + ": the close request ends the game");
            Check(SavedIsInMemory(data), stop.Name + ": closed, the record on disk is the one in memory");
            engine.Shutdown();
            break;
        }

        // In order, not by the clock: the focus event reaches the game, its pause moment saves, the save lands.
        Mark();
        window.TakeFocus();
        RunUntil(engine, () => engine.Time.Suspended);
        engine.Saves.WaitUntilIdle();
        Check(SavedIsInMemory(data), stop.Name + ": focus lost, the record on disk is the one in memory");
        window.GiveFocus();
        RunUntil(engine, () => !engine.Time.Suspended);

        Check(engine.IsRunning, stop.Name + ": focus back, the game runs on");

        window.CoverAndUncover(CoverColour);
        using (new Timer(_ => backend.Wake(), null, 250, 250))
        {
            // The nudges only end a rest that nothing else ends; they ask for no drawing. A busy machine may
            // take longer than the half second to draw the uncovered window again: it is waited for.
            RunFor(engine, 0.5);
            RunUntil(engine, () => window.PointsShowing(CoverColour) == 0);
        }

        Check(window.PointsShowing(CoverColour) == 0, stop.Name + ": uncovered, the window shows the game again");

        // A window given a new size, the other way round, and its own back: each time it shows the whole frame.
        var shown = 0;
        foreach (var (width, height) in new[] { (960, 540), (540, 960) })
        {
            window.Resize(width, height);
            using (new Timer(_ => backend.Wake(), null, 250, 250))
            {
                RunFor(engine, 0.5);
            }

            var differing = PixelsNotAsPainted(backend, window);
            shown += differing == 0 ? 1 : 0;
            if (differing != 0)
            {
                Console.Error.WriteLine($"{stop.Name} at {width}x{height}: {differing} pixels of the window are not the last frame's");
            }
        }

        Check(shown == 2, stop.Name + ": resized and back, the window shows the whole last frame each time");
    }
}
#pragma warning disable CA1031 // whatever escapes is the failure this program reports
catch (Exception exception)
#pragma warning restore CA1031
{
    failures.Add("exception: " + exception);
}

failures.AddRange(log.At(LogLevel.Error).Select(line => "error line: " + line));
foreach (var failure in failures)
{
    Console.Error.WriteLine("FAILED " + failure);
}

return failures.Count == 0 ? 0 : 1;

// A change no screen shows, so the next save is told apart from the last.
static void Mark()
{
    if (GameDataManager.GameData is { } record)
    {
        record.GooglePlayAutoLogin = !record.GooglePlayAutoLogin;
    }
}

void Check(bool holds, string what)
{
    if (holds)
    {
        Console.Out.WriteLine("ok " + what);
    }
    else
    {
        failures.Add(what);
    }
}

static bool SavedIsInMemory(string data)
{
    GameEngine.Current?.Saves.WaitUntilIdle();
    var record = GameDataManager.GameData;
    var copy = Directory.CreateTempSubdirectory("quicksum-events-read-").FullName;
    try
    {
        File.Copy(Path.Combine(data, FileSettingsStore.FileName), Path.Combine(copy, FileSettingsStore.FileName));
        var stored = new FileSettingsStore(copy).GetString(GameConfig.GameDataKey);
        return record is not null && stored is not null
            && XmlHelper.SerializeObjectToString(XmlHelper.DeserializeStringToObject<GameData>(GZipHelper.Decompress(stored)))
                == XmlHelper.SerializeObjectToString(record);
    }
    catch (FileNotFoundException)
    {
        return false;
    }
    finally
    {
        Directory.Delete(copy, recursive: true);
    }
}

// How many pixels of the window on screen differ from a whole paint of the last frame; -1 when the sizes differ.
static int PixelsNotAsPainted(RaylibBackend backend, X11Window window)
{
    X11Window.SyncDrawing();
    var front = window.Pixels(out var width, out var height);
    var file = Path.Combine(Path.GetTempPath(), "quicksum-window-events-" + Environment.ProcessId + ".png");
    try
    {
        if (!backend.SaveScreenshot(file))
        {
            return -1;
        }

        var painted = RL.LoadImage(file);
        try
        {
            RL.ImageFormat(ref painted, PixelFormat.UncompressedR8G8B8A8);
            if (painted.Width != width || painted.Height != height)
            {
                return -1;
            }

            var differing = 0;
            unsafe
            {
                var rgba = (byte*)painted.Data;
                for (var i = 0; i < front.Length; i++)
                {
                    var colour = ((uint)rgba[i * 4] << 16) | ((uint)rgba[(i * 4) + 1] << 8) | rgba[(i * 4) + 2];
                    differing += colour != front[i] ? 1 : 0;
                }
            }

            return differing;
        }
        finally
        {
            RL.UnloadImage(painted);
        }
    }
    finally
    {
        File.Delete(file);
    }
}

// Runs frames until the condition holds; gives up after a minute of frames, which only a hang takes.
static void RunUntil(GameEngine engine, Func<bool> done)
{
    var clock = System.Diagnostics.Stopwatch.StartNew();
    while (engine.IsRunning && !done() && clock.Elapsed.TotalSeconds < 60)
    {
        Tour.Frame(engine);
    }
}

// By the wall clock: a game in the background may hold its own clock.
static void RunFor(GameEngine engine, double seconds)
{
    var clock = System.Diagnostics.Stopwatch.StartNew();
    while (engine.IsRunning && clock.Elapsed.TotalSeconds < seconds)
    {
        Tour.Frame(engine);
    }
}
