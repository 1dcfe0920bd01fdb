/*
 * Checks the queue that carries work onto the frame thread: order, thread, frame of execution,
 * failures and delays. Each test posts actions that note what ran and in which frame, steps the
 * host, and compares the notes. Frame counts start at 1 with the first step.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void Work_posted_from_another_thread_runs_in_order_on_the_frame_thread_at_the_next_frame()
    {
        var ran = new List<(string Name, int Thread, int Frame)>();
        var frameThread = -1;
        // The probe's update runs on the frame thread, so it supplies the thread id to compare the
        // posted work with.
        h.Record(h.Create("Probe"), "P", r => r.OnUpdating = _ => frameThread = Environment.CurrentManagedThreadId);
        var queue = h.Engine.MainThread;
        var postingThread = -1;

        var poster = new Thread(() =>
        {
            postingThread = Environment.CurrentManagedThreadId;
            foreach (var name in new[] { "first", "second", "third" })
            {
                queue.Post(() => ran.Add((name, Environment.CurrentManagedThreadId, h.Engine.Time.FrameCount)));
            }
        });
        poster.Start();
        // Waiting for the poster to end makes sure all three posts are in the queue before it is
        // counted and drained.
        poster.Join();

        Assert.Empty(ran);
        Assert.Equal(3, queue.Pending);

        h.Host.Step();

        Assert.Equal(["first", "second", "third"], ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.Equal((frameThread, 1), (r.Thread, r.Frame)));
        // Shows that the posts did come from a different thread; otherwise the check above would
        // prove little.
        Assert.NotEqual(postingThread, frameThread);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_waits_for_the_next_frame()
    {
        var ran = new List<int>();
        var queue = h.Engine.MainThread;
        queue.Post(() =>
        {
            ran.Add(h.Engine.Time.FrameCount);
            // Posted from inside a running action. Were it drained in the same pass, the first
            // step would give 1 twice, and work that posts itself again would never let the frame
            // end.
            queue.Post(() => ran.Add(h.Engine.Time.FrameCount));
        });

        h.Host.Step();
        Assert.Equal([1], ran);

        h.Host.Step();
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void Failing_work_is_logged_and_the_rest_still_runs()
    {
        var ran = new List<string>();
        var queue = h.Engine.MainThread;
        queue.Post(() => ran.Add("before"));
        // Placed between two good actions, to show that the exception neither stops the drain nor
        // leaves Step.
        queue.Post(() => throw new InvalidOperationException("lost connection"));
        queue.Post(() => ran.Add("after"));

        h.Host.Step();

        Assert.Equal(["before", "after"], ran);
        var error = Assert.Single(h.Host.Log.At(LogLevel.Error));
        Assert.Contains("lost connection", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Delayed_work_runs_on_the_first_frame_whose_clock_has_passed_the_delay()
    {
        var ran = new List<(string Name, int Frame)>();
        var queue = h.Engine.MainThread;
        // Runs frame 1 first, so both delays count from that frame's clock.
        h.Host.Step();

        // Frames last 0.125 s: 0.3 s after frame 1 is passed at frame 4; no delay means the next frame.
        queue.PostAfter(TimeSpan.FromSeconds(0.3), () => ran.Add(("later", h.Engine.Time.FrameCount)));
        queue.PostAfter(TimeSpan.Zero, () => ran.Add(("now", h.Engine.Time.FrameCount)));
        Assert.Equal(2, queue.Pending);

        h.Host.Step(5);

        // The action posted second runs first: the due time decides, not the order of posting.
        Assert.Equal([("now", 2), ("later", 4)], ran);
        Assert.Equal(0, queue.Pending);
    }
}
