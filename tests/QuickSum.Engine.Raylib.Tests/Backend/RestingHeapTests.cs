using System.Runtime.CompilerServices;
using QuickSum.Engine.Raylib.Display;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class RestingHeapTests
{
    [Fact]
    public void A_sleep_long_enough_collects_the_garbage_made_before_it_and_a_short_one_does_not()
    {
        var heap = new RestingHeap();
        var garbage = Garbage();

        Assert.False(heap.CollectBefore(RestingHeap.MinSleepSeconds / 2));
        Assert.True(heap.CollectBefore(RestingHeap.MinSleepSeconds));
        Assert.False(garbage.IsAlive);
    }

    // Made in a frame of its own, so nothing in the test's frame keeps the array alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Garbage() => new(new byte[4 * RestingHeap.MinGarbageBytes]);
}
