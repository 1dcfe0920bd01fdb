using System.Diagnostics;
using System.Text;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game;
using QuickSum.Game.Data.History;
using QuickSum.Game.Scenes;
using QuickSum.Game.Shell;

namespace QuickSum.Bench;

/// <summary>
/// A player with 100,000 finished rounds: reading the history file (start-up does it on a worker thread),
/// the start-up itself, and opening the statistics screen up to its first drawn chart, then the steady frame there.
/// </summary>
internal static class HistoryBench
{
    private const int Rounds = 100_000;
    private const int WarmReads = 5;
    private const int SteadyFrames = 1000;

    public static void Run(string resources)
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-bench-history-").FullName;
        try
        {
            var file = new HistoryFile(folder);
            File.WriteAllText(file.FilePath, HistoryText(), new UTF8Encoding(false));
            Report.Value("history file of " + Rounds + " rounds", new FileInfo(file.FilePath).Length / 1024.0 / 1024.0, "MiB");

            var clock = Stopwatch.StartNew();
            var read = file.Read();
            var firstRead = clock.Elapsed.TotalMilliseconds;
            Report.Value("reading it, first time in the process", firstRead, "ms");
            var warm = new double[WarmReads];
            for (var i = 0; i < WarmReads; i++)
            {
                clock.Restart();
                read = file.Read();
                warm[i] = clock.Elapsed.TotalMilliseconds;
            }

            Report.Distribution("reading it again", warm, "ms");
            if (read.Count != Rounds)
            {
                throw new InvalidOperationException($"read {read.Count} rounds of {Rounds}");
            }

            using var host = new HeadlessHost(resources, seed: 1, dataDirectory: folder);
            QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });
            clock.Restart();
            host.Engine.Start(QuickSumGame.FirstScene);
            Report.Value("game start-up: first scene built, history reading begun", clock.Elapsed.TotalMilliseconds, "ms");
            host.Step(4);

            // Headless frames take no time, so the menu comes long before a real one would; this is the wait then.
            clock.Restart();
            _ = RoundHistory.Instance!.Rounds.Count;
            Report.Value("menu's wait for the history, 4 instant frames after start", clock.Elapsed.TotalMilliseconds, "ms");

            // Half a second at the menu first, sooner than a player could click: start-up's own late work (the
            // menu's ad arriving) is done by then and is not counted as the statistics screen's.
            host.Step(30);
            clock.Restart();
            host.Engine.Scenes.LoadScene(SceneNames.Stats);
            var framesBefore = host.Backend.FramesRendered;
            var chart = (LineChart?)null;
            while (chart is not { Count: > 0 } || host.Backend.FramesRendered == framesBefore)
            {
                host.Step();
                chart = host.Find("Canvas/ChartCard/Chart/Plot/Line")?.GetComponent<LineChart>();
            }

            // The chart gets the scores in the scene's first frame moments; this frame has drawn them.
            var firstChart = clock.Elapsed.TotalMilliseconds;
            Report.Value("statistics screen: switch to its first drawn chart", firstChart, "ms");
            Report.Value("reading + first chart frame, together (target < 50)", firstRead + firstChart, "ms");

            host.Step(60);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step(SteadyFrames);
            Report.Value("steady frame, statistics screen with the history", clock.Elapsed.TotalMilliseconds * 1000 / SteadyFrames, "us");
            Report.Value("steady frame allocations, statistics screen", (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)SteadyFrames, "bytes/frame");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Rounds spread over the four modes, written as the game writes them.</summary>
    private static string HistoryText()
    {
        var random = new Random(11);
        string[] modes = ["Under3", "Under10", "Random", "Random1"];
        var text = new StringBuilder(Rounds * 80);
        text.Append(HistoryCsv.Header).Append('\n');
        var start = new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
        for (var i = 0; i < Rounds; i++)
        {
            var score = random.Next(0, 40);
            var a = random.Next(0, 20);
            var b = random.Next(0, 20);
            text.Append(HistoryCsv.FormatLine(new RoundRecord(
                start.AddMinutes(i * 7),
                modes[random.Next(modes.Length)],
                score,
                random.Next(10) == 0,
                Math.Round(score * 1.7, 1),
                score + 1,
                800 + random.Next(2000),
                random.Next(2) == 0 ? RoundEnd.Wrong : RoundEnd.Time,
                $"{a} + {b}",
                a + b)));
        }

        return text.ToString();
    }
}
