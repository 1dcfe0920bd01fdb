/*
 * Keeps the running coroutines in start order and moves them on once per Advance call. Stopping a
 * coroutine leaves its entry in the list; RemoveDead later drops the entries that report
 * themselves finished.
 */
using System.Collections;

namespace QuickSum.Engine.Core;

internal sealed class CoroutineRunner
{
    private static readonly Predicate<Coroutine> IsDone = c => c.IsFinished;

    private readonly List<Coroutine> running = [];

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        running.Add(coroutine);
        // The first step runs before Start returns, with the coroutine already listed, so StopAll
        // can find it.
        coroutine.Step();
        return coroutine;
    }

    public void StopAll(Component owner)
    {
        foreach (var coroutine in running)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.Stop();
            }
        }
    }

    /// <summary>Sequences of inactive owners wait, and need no frame; those of destroyed owners end.</summary>
    public void Advance(float scaledDelta, float realDelta, FrameDemand frames)
    {
        // A step may start further coroutines, which append to the list. Fixing the count leaves
        // them for the next Advance, and indexing tolerates the growth where foreach would throw.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = running[i];
            if (coroutine.Owner.IsDestroyed || coroutine.Owner.IsActiveAndEnabled)
            {
                coroutine.Advance(scaledDelta, realDelta);
                coroutine.DeclareDue(frames);
            }
        }
    }

    public void RemoveDead()
    {
        foreach (var coroutine in running)
        {
            if (coroutine.Owner.IsDestroyed)
            {
                coroutine.Stop();
            }
        }

        running.RemoveAll(IsDone);
    }
}
