/*
 * Checks that static fields recorded with an engine are reset to null when the next engine starts
 * or their own engine shuts down. Slots are handed over as ref-returning lambdas, so the registry
 * can clear the field itself and not a copy of its value.
 */
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class InstanceRegistryTests
{
    private static Recorder? recorded;
    private static Recorder? unrecorded;
    private static string? cache;

    [Fact]
    public void The_next_engine_starts_with_the_slots_the_previous_one_filled_empty_and_leaves_others_alone()
    {
        var first = new EngineHarness();
        var component = first.Record(first.Create("Holder"), "R");
        recorded = component;
        unrecorded = component;
        cache = "first run";
        first.Engine.Instances.Record(static () => ref recorded);
        // Recording a slot twice must be harmless.
        first.Engine.Instances.Record(static () => ref recorded);
        first.Engine.Instances.Record(static () => ref cache);

        using var second = new EngineHarness();

        Assert.Null(recorded);
        Assert.Null(cache);
        // This field was never recorded, so it keeps the old component.
        Assert.Same(component, unrecorded);

        // The new engine's own claims are not undone by the old one going away.
        cache = "second run";
        second.Engine.Instances.Record(static () => ref cache);
        first.Dispose();
        Assert.Equal("second run", cache);
        // Cleared by hand, as no registry does it, so the static does not keep the old component
        // alive.
        unrecorded = null;
    }

    [Fact]
    public void Shutting_down_empties_the_engines_slots()
    {
        using var h = new EngineHarness();
        recorded = h.Record(h.Create("Holder"), "R");
        h.Engine.Instances.Record(static () => ref recorded);

        h.Engine.Shutdown();

        Assert.Null(recorded);
    }
}
