using System.Diagnostics;
using QuickSum.Engine.Headless;

namespace QuickSum.Game.Tests.Ads;

/// <summary>Ad answers come from a worker thread; these waits give up after a minute instead of hanging.</summary>
internal static class AdEvents
{
    // Generous: an answer that never comes fails, one a busy machine delays passes.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Steps frames until the condition holds.</summary>
    public static void StepUntil(HeadlessHost host, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Limit, "gave up waiting for " + what);
            Thread.Sleep(1);
            host.Step();
        }
    }

    /// <summary>Waits, without running a frame, until this many events sit in the main-thread queue.</summary>
    public static void WaitForQueued(HeadlessHost host, int count) =>
        WaitFor(() => host.Engine.MainThread.Pending >= count, count + " queued events");

    /// <summary>Waits, without running a frame, until the condition holds.</summary>
    public static void WaitFor(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Limit, "gave up waiting for " + what);
            Thread.Sleep(1);
        }
    }
}
