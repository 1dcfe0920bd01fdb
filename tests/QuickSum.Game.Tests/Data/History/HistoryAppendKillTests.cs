/*
 * Checks that the round and answer logs survive the sudden death of the writing process. A worker
 * program appends numbered records and reports them, and KillWhileAppending kills it again and
 * again, comparing the file with the last number reported. Both tests pass in a check that
 * rebuilds a record's content from its number. Afterwards they append once more themselves, to
 * show that the file left behind is still usable.
 */
using System.Globalization;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;
using Xunit.Abstractions;

namespace QuickSum.Game.Tests.Data.History;

/// <summary>Kills a process that appends to a log as fast as it can, and reads what it left.</summary>
[Trait("Speed", "Slow")]
public sealed class HistoryAppendKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Runs = 12;

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-history-kill-").FullName;
    private readonly LogCapture log = new();

    [Fact]
    public void A_kill_at_any_moment_loses_no_reported_round_and_the_next_append_reads_back()
    {
        var file = new HistoryFile(folder);
        // The check repeats the worker's rule for its records: number 10 has score 10, sum "3 + 1"
        // and answer 4.
        KillWhileAppending("rounds", file, (i, round) =>
        {
            Assert.Equal(i, round.Score);
            Assert.Equal($"{i % 7} + {i % 3}", round.Sum);
            Assert.Equal((i % 7) + (i % 3), round.Answer);
        });

        var before = file.Read().Count;
        Assert.True(file.Append(HistoryFileTests.Round(99)));
        var after = file.Read();
        // Exactly one more, even when the last kill left a torn line: the new round neither merges
        // with it nor hides an earlier one.
        Assert.Equal(before + 1, after.Count);
        Assert.Equal(HistoryFileTests.Round(99), after[^1]);
    }

    [Fact]
    public void A_kill_at_any_moment_loses_no_reported_answer_and_the_next_append_reads_back()
    {
        var file = new AnswerFile(folder);
        KillWhileAppending("answers", file, (i, answer) =>
        {
            Assert.Equal(i, answer.Picked);
            Assert.Equal($"{i % 7} + {i % 3}", answer.Sum);
            Assert.Equal((i % 7) + (i % 3), answer.Answer);
            // Number 12 took 36 ms and is practice; number 10 took 30 ms and is not.
            Assert.Equal((i * 3, i % 4 == 0), (answer.Milliseconds, answer.Practice));
        });

        var before = file.Read().Count;
        Assert.True(file.Append(AnswerFileTests.Answer(99)));
        var after = file.Read();
        Assert.Equal(before + 1, after.Count);
        Assert.Equal(AnswerFileTests.Answer(99), after[^1]);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Kills the worker at random moments; every reported record is there each time, whole and in order.</summary>
    private void KillWhileAppending<TFormat, T>(string kind, CsvLog<TFormat, T> file, Action<int, T> check)
        where TFormat : ICsvFormat<T>
    {
        // Printed so that a failing run's delays can be drawn again, though the exact moment of a
        // kill still depends on the machine.
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var dll = HelperProgram.Dll("QuickSum.HistoryAppendWorker");
        var torn = 0;

        for (var run = 0; run < Runs; run++)
        {
            var reported = int.Parse(
                ChildProcess.RunDotnetAndKill(dll, [folder, kind], "appended ", TimeSpan.FromMilliseconds(random.Next(0, 60)), TimeSpan.FromSeconds(30)),
                CultureInfo.InvariantCulture);
            // A file that does not end in a line break was cut in the middle of a line.
            torn += File.ReadAllBytes(file.FilePath)[^1] == '\n' ? 0 : 1;
            // Leaves just the messages of the read below for the count at the end of the loop.
            log.Sink.Clear();

            var records = file.Read();

            // At most one more landed before the kill.
            Assert.InRange(records.Count, reported, reported + 1);
            for (var i = 0; i < records.Count; i++)
            {
                // Records are numbered from 1 at the start of the file, so a gap, a swap or a
                // doubled record fails at the first place it occurs.
                check(i + 1, records[i]);
            }

            // One message is allowed, for a torn last line; more would mean damage elsewhere in
            // the file.
            Assert.True(log.Sink.Lines.Count <= 1, string.Join("\n", log.Sink.Lines));
        }

        // Reported and not asserted, since whether a kill lands inside a line is chance.
        output.WriteLine($"runs killed mid-line: {torn}/{Runs}");
    }
}
