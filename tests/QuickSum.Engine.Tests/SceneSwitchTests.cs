/*
 * Drives scene switches through the engine and checks when the old scene leaves, what outlives it,
 * and what a request for an unknown scene does. The constructor registers "Menu", whose root asks
 * for the next scene from inside its own update, and "Game", the usual target. Recorders write
 * moments to the harness log as name and moment, so a test can clear the log, step a frame and
 * compare the entries left. The heap test builds an engine of its own, because it needs an option
 * set at construction.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class SceneSwitchTests : IDisposable
{
    private readonly EngineHarness h = new();

    public SceneSwitchTests()
    {
        h.Engine.Scenes.Register("Menu", _ =>
        {
            var old = h.Create("MenuRoot");
            h.Record(old, "Old", r => r.OnUpdating = o =>
            {
                // Equality makes the request happen once. In the three-frame run with an unknown
                // scene, asking again in the third update would log a second error.
                if (o.Updates == 2)
                {
                    h.Engine.Scenes.LoadScene(SwitchTo);
                }
            });
            h.Record(h.Create("Child", old), "OldChild");
            var keeper = h.Create("Keeper");
            keeper.SurvivesSceneSwitch = true;
            h.Record(keeper, "Keep");
        });
        h.Engine.Scenes.Register("Game", _ => h.Record(h.Create("GameRoot"), "New"));
    }

    /// <summary>
    /// Read when the second update runs, so a test can still set it after the constructor has
    /// registered the scenes.
    /// </summary>
    private string SwitchTo { get; set; } = "Game";

    public void Dispose() => h.Dispose();

    [Fact]
    public void Switch_takes_effect_after_the_frame_destroying_all_but_survivors_before_building_the_new_layout()
    {
        h.Engine.Start("Menu");
        h.Host.Step();
        h.Log.Clear();

        h.Host.Step();

        // The old scene still finished its frame, then left before anything of the new one woke.
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], h.MomentsOf("Old"));
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], h.MomentsOf("OldChild"));
        Assert.True(h.Log.IndexOf("Old.OnDestroy") < h.Log.IndexOf("New.Awake"));
        Assert.True(h.Log.IndexOf("OldChild.OnDestroy") < h.Log.IndexOf("New.Awake"));
        Assert.Equal("Game", h.Engine.Scenes.ActiveScene);
        Assert.Null(h.Host.Find("MenuRoot"));

        h.Log.Clear();
        h.Host.Step();
        Assert.Equal(["Update", "OnGui"], h.MomentsOf("Keep"));
        Assert.Equal(["Start", "Update", "OnGui"], h.MomentsOf("New"));
        Assert.Equal(["Keeper", "GameRoot"], h.Engine.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_host_that_compacts_the_heap_has_the_old_scenes_objects_collected_by_the_end_of_the_switch_frame()
    {
        var engine = new GameEngine(new EngineOptions
        {
            Backend = new Headless.HeadlessBackend(),
            Settings = new QuickSum.Engine.Storage.FileSettingsStore(h.ResourceRoot),
            ResourceRoot = h.ResourceRoot,
            CompactHeapOnSceneSwitch = true,
        });
        WeakReference? oldBallast = null;
        // Only the weak reference leaves the lambda. A strong one held in the test's own frame
        // could keep the array alive past the collection.
        engine.Scenes.Register("Menu", e => oldBallast = new WeakReference(e.CreateObject("MenuRoot").AddComponent<Ballast>().Bytes));
        engine.Scenes.Register("Game", e => e.CreateObject("GameRoot").AddComponent<Ballast>());
        engine.Start("Menu");
        engine.RunFrame();
        Assert.True(oldBallast!.IsAlive);

        engine.Scenes.LoadScene("Game");
        engine.RunFrame();

        Assert.Equal("Game", engine.Scenes.ActiveScene);
        Assert.False(oldBallast.IsAlive);
        engine.Shutdown();
    }

    [Fact]
    public void Unregistered_scene_logs_one_error_and_changes_nothing()
    {
        SwitchTo = "Nowhere";
        h.Engine.Start("Menu");
        h.Host.Log.Clear();
        h.Host.Step(3);

        var error = Assert.Single(h.Host.Log.At(LogLevel.Error));
        Assert.Contains("'Nowhere'", error, StringComparison.Ordinal);
        Assert.Equal("Menu", h.Engine.Scenes.ActiveScene);
        Assert.DoesNotContain("Old.OnDestroy", h.Log);
        Assert.NotNull(h.Host.Find("MenuRoot/Child"));
        // The second update asked for the switch; a count of three shows that the scene went on
        // afterwards.
        Assert.Equal(3, h.Host.Find("MenuRoot")!.GetComponent<Recorder>()!.Updates);
    }

    private sealed class Ballast : Component
    {
        /// <summary>
        /// At 1,048,576 bytes the array lies on the large object heap, which a collection of the
        /// young generations leaves alone.
        /// </summary>
        public byte[] Bytes { get; } = new byte[1 << 20];
    }
}
