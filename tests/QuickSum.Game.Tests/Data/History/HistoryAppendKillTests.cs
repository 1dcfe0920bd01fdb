using System.Globalization;
using QuickSum.Game.Data.History;
using QuickSum.Tests.Shared;
using Xunit.Abstractions;

namespace QuickSum.Game.Tests.Data.History;

/// <summary>Kills a process that appends rounds as fast as it can, and reads what it left.</summary>
public sealed class HistoryAppendKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Runs = 12;

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-history-kill-").FullName;
    private readonly LogCapture log = new();

    [Fact]
    public void A_kill_at_any_moment_loses_no_reported_round_and_the_next_append_reads_back()
    {
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var dll = Path.Combine(AppContext.BaseDirectory, "HistoryAppendWorker", "QuickSum.HistoryAppendWorker.dll");
        var file = new HistoryFile(folder);
        var torn = 0;

        for (var run = 0; run < Runs; run++)
        {
            var reported = int.Parse(
                ChildProcess.RunDotnetAndKill(dll, [folder], "appended ", TimeSpan.FromMilliseconds(random.Next(0, 60)), TimeSpan.FromSeconds(30)),
                CultureInfo.InvariantCulture);
            torn += File.ReadAllBytes(file.FilePath)[^1] == '\n' ? 0 : 1;
            log.Sink.Clear();

            var rounds = file.Read();

            // Every reported round is there, whole and in order; at most one more landed before the kill.
            Assert.InRange(rounds.Count, reported, reported + 1);
            for (var i = 0; i < rounds.Count; i++)
            {
                Assert.Equal(i + 1, rounds[i].Score);
                Assert.Equal($"{(i + 1) % 7} + {(i + 1) % 3}", rounds[i].Sum);
                Assert.Equal(((i + 1) % 7) + ((i + 1) % 3), rounds[i].Answer);
            }

            Assert.True(log.Sink.Lines.Count <= 1, string.Join("\n", log.Sink.Lines));
        }

        output.WriteLine($"runs killed mid-line: {torn}/{Runs}");
        var before = file.Read().Count;
        Assert.True(file.Append(HistoryFileTests.Round(99)));
        var after = file.Read();
        Assert.Equal(before + 1, after.Count);
        Assert.Equal(HistoryFileTests.Round(99), after[^1]);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }
}
