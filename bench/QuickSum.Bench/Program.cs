using System.Diagnostics;
using System.Globalization;
using QuickSum.Bench;
using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.App;

// Prints start-up, steady frame cost and allocations, and save latency of the real game on the headless host.
// Name benchmarks to run only those: "loading", "save", "tweens", "history", "round", "native-ad" (run it alone; "native-ad window" in a window, needs a display), and "startup" (the real program
// in a window against a bare raylib window; needs a display, so it runs only when named:
// xvfb-run -a ... -- startup [pairs] [published program] [bare window built the same way] [--lang NAME]); "first-seconds" (the program's first
// five seconds in a window, paced: the longest frame and the menu's first frame; also needs a display); "frame-cost" (CPU per
// frame shown of a round the bot plays against the bare window's whole redraw; needs a display:
// xvfb-run -a ... -- frame-cost [runs] [seconds] [bare window] [published program...] [-- game options]).
const int WarmupFrames = 300;
const int MeasuredFrames = 3000;

if (args is ["first-seconds"])
{
    FirstSecondsBench.Run();
    return 0;
}

if (args.Length >= 1 && args[0] == "frame-cost")
{
    // Options after "--" go to the game (--ads none: rounds without the video offer's stand-in video).
    var split = Array.IndexOf(args, "--");
    string[] own = split > 0 ? args[..split] : args;
    FrameCostBench.Run(
        own.Length >= 2 ? int.Parse(own[1], CultureInfo.InvariantCulture) : 3,
        own.Length >= 3 ? double.Parse(own[2], CultureInfo.InvariantCulture) : 10,
        own.Length >= 4 ? Path.GetFullPath(own[3]) : Path.Combine(AppContext.BaseDirectory, "QuickSum.BareWindow.dll"),
        own.Length >= 5 ? [.. own[4..].Select(Path.GetFullPath)] : [Path.Combine(AppContext.BaseDirectory, "QuickSum.dll")],
        split > 0 ? args[(split + 1)..] : []);
    return 0;
}

if (args.Length >= 1 && args[0] == "startup")
{
    // "--lang NAME" anywhere after "startup" starts the program in that language.
    var langAt = Array.IndexOf(args, "--lang");
    var language = langAt > 0 && langAt + 1 < args.Length ? args[langAt + 1] : null;
    string[] rest = langAt > 0 ? [.. args[1..langAt], .. args[Math.Min(langAt + 2, args.Length)..]] : args[1..];
    StartupBench.Run(
        rest.Length >= 1 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 7,
        rest.Length >= 2 ? Path.GetFullPath(rest[1]) : null,
        language,
        rest.Length >= 3 ? Path.GetFullPath(rest[2]) : null);
    return 0;
}

// "history-files DIR ROWS": writes a history and an answer log of that many rows into DIR (bench/quit-during-read.sh).
if (args is ["history-files", var filesFolder, var rowCount])
{
    HistoryBench.WriteFiles(filesFolder, int.Parse(rowCount, CultureInfo.InvariantCulture));
    return 0;
}

var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
if (args is [HistoryBench.ScreenMode, var historyFolder])
{
    HistoryBench.Screen(resources, historyFolder);
    return 0;
}

bool Wanted(string name) => args.Length == 0 || args.Contains(name, StringComparer.OrdinalIgnoreCase);

if (Wanted("loading"))
{
    using var host = new HeadlessHost(resources, seed: 1);
    QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });

    var clock = Stopwatch.StartNew();
    host.Engine.Start(QuickSumGame.FirstScene);
    host.Step(3);
    Report.Value("start-up to the menu request (3 frames)", clock.Elapsed.TotalMilliseconds, "ms");

    host.Step(WarmupFrames);
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    clock.Restart();
    host.Step(MeasuredFrames);
    var frameMs = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
    Report.Value("steady frame, loading screen", frameMs * 1000, "us");
    Report.Value("steady frame allocations", allocatedPerFrame, "bytes/frame");
}

if (Wanted("save"))
{
    SaveLatencyBench.Run(resources);
}

if (Wanted("tweens"))
{
    TweenFrameBench.Run(resources, WarmupFrames, MeasuredFrames);
}

if (Wanted("history"))
{
    HistoryBench.Run();
}

if (Wanted("round"))
{
    RoundFrameBench.Run(resources);
}

if (Wanted("native-ad"))
{
    NativeAdArrivalBench.Run(resources, window: args.Contains("window", StringComparer.OrdinalIgnoreCase));
}

return 0;
