using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Storage;

/// <summary>
/// Runs saves one at a time, in the order given, on a background thread, so an encode or a slow disk never
/// holds up a frame. A failed save is logged; the ones after it still run. While saves keep failing (a full
/// disk) only the first failure is logged, and the first save that works again says so. <c>finished</c> runs on
/// the saving thread after each save, failed or not, and <see cref="Failing"/> when saves begin to fail.
/// </summary>
public sealed class SaveQueue(Action finished)
{
    private readonly Queue<(string What, Action Save)> pending = new();
    private readonly object gate = new();
    private bool draining;

    // Touched only by the one draining thread at a time.
    private bool failing;

    public SaveQueue()
        : this(static () => { })
    {
    }

    /// <summary>On the saving thread, with the failed save's name: a save failed after the last one worked (or first).</summary>
    public event Action<string>? Failing;

    /// <summary>Queues <paramref name="save"/>; <paramref name="what"/> names it in the error line when it fails.</summary>
    public void Enqueue(string what, Action save)
    {
        ArgumentNullException.ThrowIfNull(what);
        ArgumentNullException.ThrowIfNull(save);
        lock (gate)
        {
            pending.Enqueue((what, save));
            if (draining)
            {
                return;
            }

            draining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static queue => queue.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until every queued save has finished, so what follows sees them (reads, quitting).</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (draining)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            (string What, Action Save) next;
            lock (gate)
            {
                if (!pending.TryDequeue(out next))
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }

            try
            {
                next.Save();
                if (failing)
                {
                    failing = false;
                    PlatformLog.Info($"Saving {next.What} works again.");
                }
            }
#pragma warning disable CA1031 // a failed save is reported, and the previous one stays on disk
            catch (Exception exception)
#pragma warning restore CA1031
            {
                if (!failing)
                {
                    failing = true;
                    PlatformLog.Error($"Saving {next.What} failed; the previous save is kept: {exception.Message}");
                    Failing?.Invoke(next.What);
                }
            }

            finished();
        }
    }
}
