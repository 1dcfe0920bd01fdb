/*
 * Pins the order and timing of a component's life-cycle calls through creation, frames,
 * activation, disabling, batched building and destruction. Tests attach recorders to objects
 * through the harness, and these write their calls as "tag.moment" into one shared log. A test
 * then steps the host frame by frame and compares the whole log, or one tag's part of it, with the
 * expected sequence. Where a test clears the log first, its later expectations hold only what
 * happened since.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// engine, an empty log and a frame count of zero.
    /// </summary>
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void New_object_wakes_at_once_starts_before_its_first_update_and_is_destroyed_at_the_end_of_the_frame()
    {
        var recorder = h.Record(h.Create("Thing"), "A");
        // Checked before any step: Awake and OnEnable must run inside the call that adds the
        // component, not at the next frame.
        Assert.Equal(["Awake", "OnEnable"], h.MomentsOf("A"));

        h.Host.Step(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnGui", "Update", "OnGui"], h.MomentsOf("A"));

        h.Log.Clear();
        h.Engine.Destroy(recorder.GameObject);
        // Destroy only records the request. The component stays live and nothing is logged until a
        // frame runs.
        Assert.True(Component.IsLive(recorder));
        Assert.Empty(h.Log);

        h.Host.Step();
        // The frame after the request still updates the object but tears it down before drawing,
        // so no OnGui stands between Update and OnDisable.
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], h.MomentsOf("A"));
        Assert.False(Component.IsLive(recorder));

        h.Host.Step(3);
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], h.MomentsOf("A"));
    }

    [Fact]
    public void Hiding_and_showing_an_object_with_components_and_children_allocates_nothing()
    {
        // A mark shown after an answer and hidden a moment later: that frame must not make garbage.
        var panel = h.Create("Panel");
        panel.AddComponent<Idle>();
        h.Create("Child", panel).AddComponent<Idle>();
        h.Host.Step();
        // One hide and show runs before the count begins, so that costs paid only the first time
        // are not measured.
        panel.SetActive(false);
        panel.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(panel.Children[0].ActiveInHierarchy);
    }

    [Fact]
    public void Object_destroyed_by_an_earlier_component_still_updates_in_that_frame_and_then_receives_nothing()
    {
        var victim = h.Create("Victim");
        var killerObject = h.Create("Killer");
        // Captured by the killer's callback before it is assigned. It is filled in before the
        // first step, so the callback finds it set when it reads it.
        Recorder? victimRecorder = null;
        var liveWhenAsked = new List<bool>();
        h.Record(killerObject, "K", r => r.OnUpdating = k =>
        {
            // Updates already includes the update in progress, so the request falls in frame 2.
            // The victim has by then had one full frame: Start, Update, OnGui.
            if (k.Updates == 2)
            {
                h.Engine.Destroy(victim);
                liveWhenAsked.Add(Component.IsLive(victimRecorder));
            }
        });

        // Added after the killer, so the victim's update comes after the request in the same frame.
        victimRecorder = h.Record(victim, "V");
        // Two frames more than the destruction needs, so a call arriving late would show up in the
        // log.
        h.Host.Step(4);

        Assert.Equal([true], liveWhenAsked);
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "OnGui", "Update", "OnDisable", "OnDestroy"],
            h.MomentsOf("V"));
        Assert.False(Component.IsLive(victimRecorder));
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void Children_are_destroyed_with_their_parent()
    {
        var parent = h.Create("Parent");
        var child = h.Create("Child", parent);
        var grandchild = h.Create("Grandchild", child);
        var recorders = new[] { h.Record(parent, "P"), h.Record(child, "C"), h.Record(grandchild, "G") };
        h.Host.Step();

        h.Engine.Destroy(parent);
        h.Host.Step();

        foreach (var tag in new[] { "P", "C", "G" })
        {
            // Only the last two entries are compared, since the calls before them belong to
            // creation and the two frames. Each level must end with its own OnDisable and
            // OnDestroy, although only the parent was passed to Destroy.
            Assert.Equal(["OnDisable", "OnDestroy"], h.MomentsOf(tag)[^2..]);
        }

        Assert.All(recorders, r => Assert.False(Component.IsLive(r)));
        Assert.Null(h.Host.Find("Parent/Child"));
        Assert.DoesNotContain(parent, h.Engine.World.Roots);
    }

    [Fact]
    public void Component_added_during_update_wakes_at_once_but_starts_and_updates_on_the_next_frame()
    {
        h.Record(h.Create("Spawner"), "S", r => r.OnUpdating = s =>
        {
            if (s.Updates == 1)
            {
                h.Record(h.Create("Spawned"), "N");
                s.Write("spawned");
            }
        });

        h.Host.Step();
        // Skip(2) passes over S.Awake and S.OnEnable, logged when the spawner was made. N wakes in
        // the middle of S's update, before "spawned" is written, and gets neither Start, Update
        // nor OnGui in that frame.
        Assert.Equal(["S.Start", "S.Update", "N.Awake", "N.OnEnable", "S.spawned", "S.OnGui"], h.Log.Skip(2));

        h.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnGui"], h.MomentsOf("N"));
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_activated()
    {
        var parked = h.Create("Parked");
        // Must come before the recorder is added, because a component added to an active object
        // wakes at once.
        parked.SetActive(false);
        h.Record(parked, "A");
        // The child is not switched off itself; it sleeps only because its parent does.
        var underParked = h.Create("Child", parked);
        h.Record(underParked, "C");
        h.Host.Step(3);
        Assert.Empty(h.Log);

        parked.SetActive(true);
        // Activation goes from parent to child and finishes Awake and OnEnable on one object
        // before it moves to the next.
        Assert.Equal(["A.Awake", "A.OnEnable", "C.Awake", "C.OnEnable"], h.Log);

        h.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnGui"], h.MomentsOf("C"));
    }

    [Fact]
    public void Deactivating_and_reactivating_runs_disabled_and_enabled_without_a_second_start()
    {
        var thing = h.Create("Thing");
        var child = h.Create("Child", thing);
        // The recorder sits on the child while the test switches the parent, so the calls must
        // travel down the hierarchy.
        h.Record(child, "C");
        h.Host.Step();
        h.Log.Clear();

        thing.SetActive(false);
        h.Host.Step(2);
        Assert.Equal(["OnDisable"], h.MomentsOf("C"));
        Assert.False(child.ActiveInHierarchy);

        thing.SetActive(true);
        h.Host.Step();
        Assert.Equal(["OnDisable", "OnEnable", "Update", "OnGui"], h.MomentsOf("C"));
    }

    [Fact]
    public void Disabled_component_skips_update_and_its_draw_pass_but_its_neighbour_does_not()
    {
        var thing = h.Create("Thing");
        var off = h.Record(thing, "Off");
        h.Record(thing, "On");
        h.Host.Step();
        h.Log.Clear();

        off.Enabled = false;
        h.Host.Step(2);
        Assert.Equal(["OnDisable"], h.MomentsOf("Off"));
        // The two recorders share an object, so switching off one component must leave the object
        // and its other components running.
        Assert.Equal(["Update", "OnGui", "Update", "OnGui"], h.MomentsOf("On"));

        off.Enabled = true;
        h.Host.Step();
        Assert.Equal(["OnDisable", "OnEnable", "Update", "OnGui"], h.MomentsOf("Off"));
    }

    [Fact]
    public void Component_added_disabled_starts_only_once_enabled()
    {
        var thing = h.Create("Thing");
        // The callback switches the recorder off before it can be enabled. Awake runs all the
        // same; OnEnable and Start wait for Enabled to become true.
        var recorder = h.Record(thing, "A", r => r.Enabled = false);
        h.Host.Step(2);
        Assert.Equal(["Awake"], h.MomentsOf("A"));

        recorder.Enabled = true;
        h.Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnGui"], h.MomentsOf("A"));
    }

    /// <summary>
    /// The two ways to build a batch, a scene and a template, must give the same log.
    /// </summary>
    public static TheoryData<string> BatchKinds => new() { "scene", "template" };

    [Theory]
    [MemberData(nameof(BatchKinds))]
    public void Objects_of_a_batch_wake_only_once_the_whole_batch_exists(string kind)
    {
        void Build(GameObject? parent)
        {
            var panel = h.Create("Panel", parent);
            // P is attached before the button exists. Had it woken on being added, it would find
            // no button and write "alone" instead of "complete".
            h.Record(panel, "P", r => r.OnAwaking = p => p.Write(p.GameObject.Find("Button") is null ? "alone" : "complete"));
            h.Record(h.Create("Button", panel), "B");
            // Marks the end of building; any Awake logged ahead of it would have run too early.
            h.Log.Add("built");
        }

        if (kind == "scene")
        {
            h.Engine.Scenes.Register("Menu", _ => Build(null));
            h.Engine.Start("Menu");
        }
        else
        {
            h.Engine.Templates.Register("Prefabs/Panel", (_, parent) =>
            {
                Build(parent);
                return parent!.Find("Panel")!;
            });
            // The holder carries no recorder, so it adds nothing to the log and both kinds can
            // share one expectation.
            h.Engine.Templates.Instantiate("Prefabs/Panel", h.Create("Holder"));
        }

        Assert.Equal(["built", "P.Awake", "P.complete", "P.OnEnable", "B.Awake", "B.OnEnable"], h.Log);
        h.Host.Step();
        Assert.Equal(["Awake", "complete", "OnEnable", "Start", "Update", "OnGui"], h.MomentsOf("P"));
    }

    [Fact]
    public void Component_that_instantiates_a_template_while_waking_is_enabled_only_after_its_awake_ends()
    {
        h.Engine.Templates.Register("Prefabs/Part", (_, parent) =>
        {
            var part = h.Create("Part", parent);
            h.Record(part, "T");
            return part;
        });
        h.Engine.Scenes.Register("Game", _ =>
        {
            h.Record(h.Create("Owner"), "O", r => r.OnAwaking = o =>
            {
                // Instantiates a template while the scene's own batch is still waking, so one
                // batch runs inside another.
                h.Engine.Templates.Instantiate("Prefabs/Part", o.GameObject);
                o.Write("awake-done");
            });
            h.Record(h.Create("Other"), "X");
        });

        h.Engine.Start("Game");

        // The inner batch wakes completely inside the owner's Awake, so T is enabled before O, the
        // component that made it. X, still waiting in the outer batch, wakes only after O is
        // enabled.
        Assert.Equal(
            ["O.Awake", "T.Awake", "T.OnEnable", "O.awake-done", "O.OnEnable", "X.Awake", "X.OnEnable"],
            h.Log);
    }

    /// <summary>
    /// Both overrides are empty, so the bytes counted come from the switching itself and not from
    /// work done in a component, as writing to a log would be.
    /// </summary>
    private sealed class Idle : Component
    {
        protected override void OnEnable()
        {
        }

        protected override void OnDisable()
        {
        }
    }
}
