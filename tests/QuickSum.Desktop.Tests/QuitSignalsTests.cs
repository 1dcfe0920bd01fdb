/*
 * Checks the fallback that ends the game when a quit signal gets no answer within the grace time.
 * Both tests start a headless host over a temporary folder, hand its engine to QuitSignals with a
 * callback in place of a real process exit, and call Receive directly. One runs no frame and waits
 * for the callback; the other disposes the signals within the grace time and expects silence.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;

namespace QuickSum.Desktop.Tests;

public sealed class QuitSignalsTests : IDisposable
{
    private static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(300);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-signals-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>No frame runs after the signal here, as when the main thread waits on a worker that never answers.</summary>
    [Fact]
    public void A_signal_ends_the_game_with_exit_code_1_when_its_frame_never_comes_back()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"), seed: 1, dataDirectory: folder);
        using var ended = new ManualResetEventSlim();
        var code = -1;
        using var signals = new QuitSignals(host.Engine, Grace, exit =>
        {
            // Stored before the event is set, so the test thread, once Wait returns, reads the
            // exit code and not -1.
            code = exit;
            ended.Set();
        });

        signals.Receive("SIGTERM");

        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)), "nothing ended the game");
        Assert.Equal(1, code);
        Assert.Equal(
            ["SIGTERM received, but the game did not quit within 0.3 s (its frame waits on something that does not answer); ending it now, the record saved last is kept."],
            host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_game_that_quits_in_time_is_left_to_end_itself()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"), seed: 1, dataDirectory: folder);
        var ended = false;
        var signals = new QuitSignals(host.Engine, Grace, _ => ended = true);

        signals.Receive("SIGINT");
        signals.Dispose();
        // Three grace times, 900 ms, give a countdown that outlived Dispose the time to fire and
        // be seen.
        Thread.Sleep(Grace * 3);

        Assert.False(ended);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }
}
