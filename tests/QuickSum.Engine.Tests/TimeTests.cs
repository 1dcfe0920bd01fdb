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
    public void TimeScaleScalesGameTimeWhileUnscaledTimeRuns(float scale, float expectedDelta)
    {
        h.Host.Step(2);
        var time = h.Engine.Time;
        var before = time.Time;
        time.TimeScale = scale;

        h.Host.Step(4);

        Assert.Equal(expectedDelta, time.DeltaTime);
        Assert.Equal(0.125f, time.UnscaledDeltaTime);
        Assert.Equal(before + (4 * expectedDelta), time.Time, 6);
        Assert.Equal(0.75, time.UnscaledTime, 6);
    }

    [Fact]
    public void LongStallCountsAsAtMostTheMaximumFrameTime()
    {
        var time = h.Engine.Time;
        time.TimeScale = 0.5f;
        h.Host.Backend.FrameTime = 5;

        h.Host.Step();

        Assert.Equal(time.MaxDeltaTime, time.UnscaledDeltaTime);
        Assert.Equal(time.MaxDeltaTime * 0.5f, time.DeltaTime);
        Assert.Equal(5, time.RealtimeSinceStartup, 6);
    }
}
