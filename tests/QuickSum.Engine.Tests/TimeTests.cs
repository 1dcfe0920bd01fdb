/*
 * Checks how the engine clock turns frame times into scaled, unscaled and real time. Two of the
 * tests step the shared harness, whose frames last 0.125 s unless the backend's frame time is
 * changed. The fixed-step test builds a second engine and so has to shut that one down itself.
 */
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(1f, 0.125f)]
    [InlineData(0.5f, 0.0625f)]
    [InlineData(0f, 0f)]
    public void Time_scale_scales_game_time_while_unscaled_time_runs(float scale, float expectedDelta)
    {
        h.Host.Step(2);
        var time = h.Engine.Time;
        var before = time.Time;
        time.TimeScale = scale;

        // Two frames have already run at scale 1, so unscaled time ends at 6 × 0.125 = 0.75
        // whatever the scale.
        h.Host.Step(4);

        Assert.Equal(expectedDelta, time.DeltaTime);
        Assert.Equal(0.125f, time.UnscaledDeltaTime);
        Assert.Equal(before + (4 * expectedDelta), time.Time, 6);
        Assert.Equal(0.75, time.UnscaledTime, 6);
    }

    [Fact]
    public void Long_stall_counts_as_at_most_the_maximum_frame_time()
    {
        var time = h.Engine.Time;
        time.TimeScale = 0.5f;
        h.Host.Backend.FrameTime = 5;

        h.Host.Step();

        // The 5 s stall is cut to the maximum before scaling; real time keeps the full 5 s.
        Assert.Equal(time.MaxDeltaTime, time.UnscaledDeltaTime);
        Assert.Equal(time.MaxDeltaTime * 0.5f, time.DeltaTime);
        Assert.Equal(5, time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Fixed_frame_time_ignores_the_backend_clock()
    {
        var backend = new Headless.HeadlessBackend { FrameTime = 5 };
        var engine = new Core.GameEngine(new Core.EngineOptions
        {
            Backend = backend,
            Settings = new QuickSum.Engine.Storage.FileSettingsStore(h.ResourceRoot),
            ResourceRoot = h.ResourceRoot,
            FixedFrameTime = 0.25,
        });

        for (var i = 0; i < 6; i++)
        {
            engine.RunFrame();
        }

        Assert.Equal((0.25f, 1.5, 1.5, 6), (engine.Time.UnscaledDeltaTime, engine.Time.RealtimeSinceStartup, engine.Time.Time, engine.Time.FrameCount));
        engine.Shutdown();
    }
}
