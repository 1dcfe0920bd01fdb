using QuickSum.Engine.UI;
using QuickSum.Game.Look;
using QuickSum.Game.Tests.Quiz;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>The time bar's alarm is not carried by colour alone: a player blind to red and yellow sees the bar beat.</summary>
public sealed class TimeBarAlarmTests
{
    private const int Frames = 30;

    [Fact]
    public void Running_out_of_time_beats_the_bar_in_thickness_and_a_calm_bar_keeps_still()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();
        var alarm = round.Host.Find("Canvas/TimeBar/Front")!.GetComponent<BarAlarm>()!;
        var calm = Heights(round);
        Assert.False(alarm.IsOn);
        Assert.All(calm, h => Assert.Equal(calm[0], h, 0.01f));

        for (var i = 0; i < 2000 && round.Scene.TimeLeft > round.Scene.CheckTime * alarm.Threshold * 0.9f; i++)
        {
            round.Host.Step();
        }

        var beating = Heights(round);
        Assert.True(alarm.IsOn);
        Assert.True(beating.Max() > calm[0] * 1.3f, "the bar in alarm grows to " + beating.Max() + " from " + calm[0]);
        Assert.True(beating.Max() - beating.Min() > calm[0] * 0.3f, "the bar in alarm stays at one thickness");
        Assert.True(beating.Min() >= calm[0] - 0.01f, "the bar in alarm gets thinner than it was");
    }

    // The track's height over half a second of frames, as it is drawn.
    private static float[] Heights(RoundFixture round)
    {
        var heights = new float[Frames];
        for (var i = 0; i < Frames; i++)
        {
            round.Host.Step();
            heights[i] = UiSystem.WorldRect(round.Host.Find("Canvas/TimeBar")!).Height;
        }

        return heights;
    }
}
