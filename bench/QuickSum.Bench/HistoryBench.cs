/*
 * Measures how the statistics screen copes with a growing history, using a parent and a child
 * process. For each size Run has WriteFiles fill a temporary folder, and RunScreen starts this
 * same assembly again with ScreenMode and that folder. The child ends up in Screen, which steps
 * the headless game and prints its figures as lines of a name and a number. RunScreen parses those
 * lines into a dictionary that Run reads by name, so a name changed in Screen must change in Run
 * too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Progress;

namespace QuickSum.Bench;

/// <summary>
/// A player with a long history: 0, 1,000, 100,000 and 1,000,000 finished rounds and as many answers. Each size
/// runs in a process of its own (so its peak memory is its own): start-up, half a second at the menu, then the
/// statistics screen until its figures and weak sums are shown, in frames paced at 60 Hz. Reported: the longest
/// frame, how long the figures took to show, the steady frame there, and the peak memory against the empty history.
/// </summary>
internal static class HistoryBench
{
    /// <summary>
    /// First argument of the child's command line; the bench's entry point compares it and passes
    /// the folder after it to Screen.
    /// </summary>
    public const string ScreenMode = "history-screen";

    /// <summary>
    /// Zero has to come first: its peak memory is what the later sizes are divided by, and until it
    /// is known the ratio is NaN.
    /// </summary>
    private static readonly int[] Sizes = [0, 1_000, 100_000, 1_000_000];
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1 / 60.0);
    /// <summary>
    /// Used on both sides: by the child while it waits for the figures, and by the parent while it
    /// waits for the child to exit.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private const int SteadyFrames = 600;

    public static void Run()
    {
        var self = typeof(HistoryBench).Assembly.Location;
        var emptyPeak = double.NaN;
        foreach (var rows in Sizes)
        {
            var folder = Directory.CreateTempSubdirectory("quicksum-bench-history-").FullName;
            try
            {
                WriteFiles(folder, rows);
                var figures = RunScreen(self, folder);
                var name = rows.ToString("N0", CultureInfo.InvariantCulture) + " rounds and answers";
                Report.Value(name + ": longest start-up frame (to half a second at the menu)", figures["start-up-frame-ms"], "ms");
                Report.Value(name + ": the frame that opens the statistics screen", figures["switch-frame-ms"], "ms");
                Report.Value(name + ": longest frame after it, until a second after the weak sums", figures["longest-frame-ms"], "ms");
                Report.Value(name + ": figures shown, after the switch", figures["figures-ms"], "ms");
                Report.Value(name + ": weak sums shown, after the switch", figures["weak-sums-ms"], "ms");
                Report.Value(name + ": steady frame, statistics screen", figures["steady-frame-us"], "us");
                Report.Value(name + ": steady frame allocations", figures["steady-bytes"], "bytes/frame");
                Report.Value(name + ": peak memory (VmHWM)", figures["peak-mib"], "MiB");
                // Set by the empty history and kept for the rest. With 100 MiB there, a peak of
                // 115 MiB prints 1.15 x.
                emptyPeak = rows == 0 ? figures["peak-mib"] : emptyPeak;
                Report.Value(name + ": peak memory / empty history (target <= 1.2)", figures["peak-mib"] / emptyPeak, "x");
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>In the child process: the game on the headless host with that data folder; prints "name value" lines.</summary>
    public static void Screen(string resources, string folder)
    {
        using var host = new HeadlessHost(resources, seed: 1, dataDirectory: folder);
        QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });
        host.Engine.Start(QuickSumGame.FirstScene);
        var longest = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        // Steps the game and sleeps out the rest of the frame, so work on other threads gets the
        // time it would have at 60 Hz. A 4 ms step sleeps about 12.7 ms; a 20 ms step does not
        // sleep. The sleep is not part of longest.
        void Paced(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var start = clock.Elapsed;
                host.Step();
                var took = clock.Elapsed - start;
                longest = took > longest ? took : longest;
                if (took < Frame)
                {
                    Thread.Sleep(Frame - took);
                }
            }
        }

        Paced(30);
        // Copied now because longest is used again for the frames after the switch.
        var startUp = longest;
        host.Engine.Scenes.LoadScene(SceneNames.Progress);
        var opened = clock.Elapsed;
        Paced(1);
        var switched = longest = clock.Elapsed - opened;
        // Starts over, so that the frame that opened the screen does not count in the longest
        // frame after it.
        longest = TimeSpan.Zero;
        // The screen's objects are looked up after a frame has run, since a missing Canvas or
        // ProgressScene would end the run here.
        var stats = host.Find("Canvas")!.GetComponent<ProgressScene>()!;
        var figures = TimeSpan.Zero;
        while (stats.Shown is null || stats.WeakSums!.Shown is null)
        {
            if (clock.Elapsed - opened > Limit)
            {
                throw new TimeoutException("the statistics screen showed no figures in " + Limit);
            }

            Paced(1);
            // Keeps the first time the figures were seen, to the nearest frame; later passes leave
            // it alone while the weak sums are awaited.
            figures = stats.Shown is not null && figures == TimeSpan.Zero ? clock.Elapsed - opened : figures;
        }

        var weakSums = clock.Elapsed - opened;
        // One more second of paced frames, still counted in longest, before the steady
        // measurement.
        Paced(60);
        // Counts this thread's allocations only, so those of background threads are not in the
        // figure.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var steadyStart = clock.Elapsed;
        // Steps without Paced: no sleep enters the mean, and longest stays as it was. 600 frames
        // in 30 ms give 50 us each.
        for (var i = 0; i < SteadyFrames; i++)
        {
            host.Step();
        }

        var steady = (clock.Elapsed - steadyStart).TotalMicroseconds / SteadyFrames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)SteadyFrames;
        Print("start-up-frame-ms", startUp.TotalMilliseconds);
        Print("switch-frame-ms", switched.TotalMilliseconds);
        Print("longest-frame-ms", longest.TotalMilliseconds);
        // If both were already shown before the loop, it never ran and figures is still zero; the
        // weak sums' time then stands for both.
        Print("figures-ms", (figures == TimeSpan.Zero ? weakSums : figures).TotalMilliseconds);
        Print("weak-sums-ms", weakSums.TotalMilliseconds);
        Print("steady-frame-us", steady);
        Print("steady-bytes", bytes);
        // Read last, so the peak covers the whole run of this process.
        Print("peak-mib", StartupBench.PeakMib(Environment.ProcessId));
    }

    private static void Print(string name, double value) => Console.WriteLine(name + " " + value.ToString("R", CultureInfo.InvariantCulture));

    private static Dictionary<string, double> RunScreen(string self, string folder)
    {
        var start = new ProcessStartInfo("dotnet", [self, ScreenMode, folder]) { RedirectStandardOutput = true };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + self);
        // Read to the end before waiting, because a child blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Limit) || process.ExitCode != 0)
        {
            throw new InvalidOperationException("the statistics screen run failed: " + output);
        }

        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            // Other output is skipped unless it happens to be two words with a number second. A
            // name that comes twice keeps its last value.
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                figures[parts[0]] = value;
            }
        }

        return figures;
    }

    /// <summary>Rounds and answers spread over the four modes, written as the game writes them.</summary>
    public static void WriteFiles(string folder, int rows)
    {
        // The fixed seed gives the same files for the same number of rows. The values depend on
        // the order of the calls, so adding or moving one changes the data.
        var random = new Random(11);
        string[] modes = ["Under3", "Under10", "Random", "Random1"];
        var start = new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using (var history = new StreamWriter(new HistoryFile(folder).FilePath, false, new UTF8Encoding(false)))
        {
            // Written even for zero rows, so the empty history is a file with a header and not a
            // missing one.
            history.Write(HistoryCsv.Header + "\n");
            for (var i = 0; i < rows; i++)
            {
                var score = random.Next(0, 40);
                var a = random.Next(0, 20);
                var b = random.Next(0, 20);
                // Rounds lie 7 minutes apart, so a million of them span about 13 years. A score of
                // 10 goes with 17 and 11 in the fields computed from it.
                history.Write(HistoryCsv.FormatLine(new RoundRecord(
                    start.AddMinutes(i * 7), modes[random.Next(modes.Length)], score, random.Next(10) == 0, Math.Round(score * 1.7, 1),
                    score + 1, 800 + random.Next(2000), random.Next(2) == 0 ? RoundEnd.Wrong : RoundEnd.Time, $"{a} + {b}", a + b)));
            }
        }

        using var answers = new StreamWriter(new AnswerFile(folder).FilePath, false, new UTF8Encoding(false));
        answers.Write(AnswerCsv.Header + "\n");
        for (var i = 0; i < rows; i++)
        {
            var a = random.Next(0, 21);
            var b = random.Next(0, 21);
            // At most a + b, so the answer is never negative: 7 + 9 allows 0 to 16.
            var c = random.Next(0, a + b + 1);
            var threeTerms = random.Next(3) == 0;
            var answer = threeTerms ? a + b - c : a + b;
            var right = random.Next(10) != 0;
            // About one answer in ten is wrong, and then the given number is one too high. Answers
            // lie 3 seconds apart, so a million span about 35 days.
            answers.Write(AnswerCsv.FormatLine(new AnswerRecord(
                start.AddSeconds(i * 3), modes[random.Next(modes.Length)], threeTerms ? $"{a} + {b} - {c}" : $"{a} + {b}", answer,
                right ? answer : answer + 1, right, 500 + random.Next(4000), random.Next(20) == 0)));
        }
    }
}
