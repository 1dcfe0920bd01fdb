using QuickSum.Engine.Core;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Collects the heap's garbage when the game is about to sleep for a while and has made some since the last
/// time, handing the freed pages back: a screen left alone then holds only what it uses (the garbage of its own
/// first frames and of the pictures that arrived meanwhile). Nothing is drawn during the sleep, so the
/// collection's millisecond or two is not seen.
/// </summary>
internal sealed class RestingHeap
{
    /// <summary>Sleeps shorter than this are not worth a collection.</summary>
    public const double MinSleepSeconds = 0.25;

    /// <summary>Less garbage than this is left for a later collection.</summary>
    public const long MinGarbageBytes = 256 * 1024;

    /// <summary>Collects before a sleep of <paramref name="seconds"/> if it pays; true if it did.</summary>
    public bool CollectBefore(double seconds)
    {
        // Counted from the last compaction of either kind: a sleep just after a scene switch's finds nothing new.
        if (seconds < MinSleepSeconds || HeapCompaction.AllocatedSinceLast < MinGarbageBytes)
        {
            return false;
        }

        HeapCompaction.Collect();
        return true;
    }
}
