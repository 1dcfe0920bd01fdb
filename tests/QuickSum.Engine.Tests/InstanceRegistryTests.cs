/*
 * Checks how an engine empties the static fields recorded with it, both when the next engine is
 * created and when it shuts down itself. The tests build their own harnesses, since the first
 * needs two engines alive at once.
 */
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class InstanceRegistryTests
{
    private static Recorder? recorded;
    private static Recorder? unrecorded;
    private static string? cache;

    [Fact]
    public void TheNextEngineStartsWithTheSlotsThePreviousOneFilledEmptyAndLeavesOthersAlone()
    {
        var first = new EngineHarness();
        var component = first.Record(first.Create("Holder"), "R");
        recorded = component;
        unrecorded = component;
        cache = "first run";
        first.Engine.Instances.Record(static () => ref recorded);
        // Recording the same slot twice must do no harm.
        first.Engine.Instances.Record(static () => ref recorded);
        first.Engine.Instances.Record(static () => ref cache);

        using var second = new EngineHarness();

        Assert.Null(recorded);
        Assert.Null(cache);
        // This field held the same component but was never recorded, so it must survive.
        Assert.Same(component, unrecorded);

        // The new engine's own claims are not undone by the old one going away.
        cache = "second run";
        second.Engine.Instances.Record(static () => ref cache);
        first.Dispose();
        Assert.Equal("second run", cache);
        // No engine empties this field, so the test does it, or the component would stay reachable
        // after it.
        unrecorded = null;
    }

    [Fact]
    public void ShuttingDownEmptiesTheEnginesSlots()
    {
        using var h = new EngineHarness();
        recorded = h.Record(h.Create("Holder"), "R");
        h.Engine.Instances.Record(static () => ref recorded);

        h.Engine.Shutdown();

        Assert.Null(recorded);
    }
}
