using System.Collections.Concurrent;

namespace QuickSum.Engine.Core;

/// <summary>
/// Work posted from any thread, run on the main thread at the start of the next frame; or, with
/// <see cref="PostAfter"/>, at the first frame whose clock has passed a delay. Posting wakes a resting frame loop,
/// so the work never waits for a timer.
/// </summary>
public sealed class MainThreadQueue(Action wake)
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly List<(double Due, Action Work)> timed = [];
    private readonly Lock timedGate = new();
    private double now;
    private long ran;

    public MainThreadQueue()
        : this(static () => { })
    {
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
        wake();
    }

    /// <summary>
    /// From any thread: something the main thread looks for (not posted work) is ready, so a resting frame loop
    /// runs its next frame now.
    /// </summary>
    public void Wake() => wake();

    /// <summary>
    /// Runs the work on the main thread once the engine's real-time clock has moved on by the delay; in a run
    /// with a fixed frame time that clock is game time, so the work lands on the same frame every time.
    /// </summary>
    public void PostAfter(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (timedGate)
        {
            timed.Add((now + Math.Max(delay.TotalSeconds, 0), work));
        }

        // A resting loop learns of the new due time.
        wake();
    }

    public int Pending
    {
        get
        {
            lock (timedGate)
            {
                return queue.Count + timed.Count;
            }
        }
    }

    /// <summary>The clock time the first delayed work is due at; infinity when none waits.</summary>
    internal double NextDue()
    {
        lock (timedGate)
        {
            var first = double.PositiveInfinity;
            for (var i = 0; i < timed.Count; i++)
            {
                first = Math.Min(first, timed[i].Due);
            }

            return first;
        }
    }

    /// <summary>Work run so far; tells frames that ran outside events from the others.</summary>
    public long Ran => ran;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain(double clock)
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            Run(work);
        }

        List<Action>? due = null;
        lock (timedGate)
        {
            now = clock;
            for (var i = 0; i < timed.Count; i++)
            {
                if (timed[i].Due <= clock)
                {
                    (due ??= []).Add(timed[i].Work);
                    timed.RemoveAt(i--);
                }
            }
        }

        if (due is not null)
        {
            foreach (var work in due)
            {
                Run(work);
            }
        }
    }

    private void Run(Action work)
    {
        ran++;
        try
        {
            work();
        }
#pragma warning disable CA1031 // one failing event must not drop the others
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Logging.PlatformLog.Error("Main-thread work failed: " + exception);
        }
    }
}
