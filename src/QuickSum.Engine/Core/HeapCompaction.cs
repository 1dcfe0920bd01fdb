namespace QuickSum.Engine.Core;

/// <summary>
/// The one way the game hands the heap's free pages back at its natural pauses (a scene switch, a sleep at rest):
/// a blocking, compacting, decommitting collection. It remembers how much had been allocated when it last ran,
/// so a pause right after another one knows there is little new garbage to collect.
/// </summary>
public static class HeapCompaction
{
    private static long allocatedAtLast;

    /// <summary>Bytes allocated by every thread since the last compaction (since start when none ran).</summary>
    public static long AllocatedSinceLast => GC.GetTotalAllocatedBytes() - Interlocked.Read(ref allocatedAtLast);

    public static void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Interlocked.Exchange(ref allocatedAtLast, GC.GetTotalAllocatedBytes());
    }
}
