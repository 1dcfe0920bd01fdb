/*
 * Runs RoundHistory inside a headless game and checks that rounds last from one run to the next. A
 * test may first prepare the folder, then starts a host on it, plays through PlayAndFinish, and
 * looks at the result through KeptHistory, the log and the folder itself. RoundHistory.Instance is
 * reached statically, so a host must have been started before it is used, and the test of two runs
 * closes the first before starting the second.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Data.History;

/// <summary>The history as the game keeps it: read at start-up, one round appended per game over.</summary>
public sealed class RoundHistoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-history-runs-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Plays a round on the host's clock, where 30 steps are half a second. The 45 steps come to
    /// 0.75 s, recorded as 0.8, and the one timed answer gives a median of 500 ms. The score is
    /// handed in and need not match the two answers.
    /// </summary>
    private static RoundRecord PlayAndFinish(Engine.Headless.HeadlessHost host, PlayMode mode, int score)
    {
        var history = RoundHistory.Instance!;
        history.Round.Begin(mode);

        // The untimed first sum, then one answered in half a second.
        history.Round.Answered();
        host.Step(30);
        history.Round.Answered();
        host.Step(15);
        history.Round.Ended(RoundEnd.Time, "7 + 9 - 8", 8);
        return history.FinishRound(score)!.Value;
    }

    [Fact]
    public void Rounds_of_earlier_runs_are_read_at_start_up_and_new_ones_appended()
    {
        // The finishing time is kept without milliseconds and may so lie up to a second before the
        // real moment; the lower bound allows for that.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        RoundRecord first;
        // The block ends the first run before the second starts on the same folder, so the round
        // can reach the second run only through the disk.
        using (var run = GameTestHost.Started(folder))
        {
            run.Step();
            first = PlayAndFinish(run, PlayMode.Under10, 3);
        }

        using var again = GameTestHost.Started(folder);
        Assert.Equal([first], KeptHistory.OnDisk(again));
        Assert.Equal((1, 3), (KeptHistory.Stats("Under10").RoundsPlayed, KeptHistory.Stats("Under10").Best));
        var second = PlayAndFinish(again, PlayMode.Random, 5);

        Assert.Equal([first, second], KeptHistory.OnDisk(again));
        Assert.Equal(("Under10", 3, 0.8, 500), (first.Mode, first.Score, first.Seconds, first.MedianAnswerMs));
        Assert.InRange(first.FinishedUtc, before, DateTimeOffset.UtcNow);
        Assert.Equal(0, first.FinishedUtc.Millisecond);

        // The history is a file of its own: finishing rounds wrote nothing into the saved player record.
        Assert.False(File.Exists(Path.Combine(folder, FileSettingsStore.FileName)));
        Assert.Empty(again.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void Statistics_worked_out_at_start_up_take_in_the_rounds_finished_since()
    {
        // Written before the host starts, so this "Under10" round with score 2 belongs to an
        // earlier run.
        new HistoryFile(folder).Append(HistoryFileTests.Round(2));
        using var host = GameTestHost.Started(folder);
        host.Step();
        // Asking for the statistics before the next round is part of the test: figures already
        // worked out must still take in a round finished later.
        Assert.Equal((1, 2), (KeptHistory.Stats("Under10").RoundsPlayed, KeptHistory.Stats("Under10").Best));

        PlayAndFinish(host, PlayMode.Under10, 7);

        var stats = KeptHistory.Stats("Under10");
        Assert.Equal((2, 7), (stats.RoundsPlayed, stats.Best));
        Assert.Equal([2, 7], stats.RecentScores);
    }

    [Fact]
    public void An_unwritable_history_is_logged_once_and_the_rounds_still_count_in_this_run()
    {
        // A folder under the file's name blocks each write, whatever rights the test runs with.
        Directory.CreateDirectory(Path.Combine(folder, HistoryFile.FileName));
        using var host = GameTestHost.Started(folder);
        host.Step(3);

        PlayAndFinish(host, PlayMode.Under3, 1);
        PlayAndFinish(host, PlayMode.Under3, 2);
        host.Step(10);

        Assert.True(host.Engine.IsRunning);
        Assert.Equal([1, 2], KeptHistory.Stats("Under3").RecentScores);
        Assert.Empty(host.Log.At(LogLevel.Error));
        // The message starts with the full path, so only its end is compared. Two finished rounds
        // may give just one such warning.
        Assert.Single(host.Log.At(LogLevel.Warning), w => w.EndsWith(HistoryFile.FileName + " is a folder, not a file; it is left alone and nothing of this run is kept in it.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_over_without_a_measured_round_adds_nothing()
    {
        using var host = GameTestHost.Started(folder);

        // No round was begun or ended, so a score alone yields null and not even an empty history
        // file.
        Assert.Null(RoundHistory.Instance!.FinishRound(4));
        Assert.Equal(0, KeptHistory.Counted());
        Assert.False(File.Exists(Path.Combine(folder, HistoryFile.FileName)));
    }
}
