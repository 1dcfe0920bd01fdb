namespace QuickSum.Sdk.Ads;

/// <summary>The clock the stand-in networks' answer delays run on.</summary>
public static class StandInClock
{
    /// <summary>
    /// Runs an answer after a delay; by default on a worker thread after that much wall-clock time. A replayable
    /// run waits on game time instead, so answers land on the same frame every time.
    /// </summary>
    public static Action<TimeSpan, Action> After { get; set; } = AfterWallClockDelay;

    public static void AfterWallClockDelay(TimeSpan delay, Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            answer();
        });
    }
}
