using System.Collections.Concurrent;

namespace QuickSum.Engine.Core;

/// <summary>Work posted from any thread, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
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
}
