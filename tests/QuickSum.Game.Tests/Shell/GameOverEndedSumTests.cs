using QuickSum.Game.Data;
using QuickSum.Game.Data.History;
using QuickSum.Game.Quiz;
using QuickSum.Game.Shell;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The game-over screen names the sum that ended the round, and the round joins the history.</summary>
public sealed class GameOverEndedSumTests
{
    [Theory]
    [InlineData(RoundEnd.Wrong, "Wrong answer")]
    [InlineData(RoundEnd.Time, "Time's up!")]
    public void The_line_under_the_score_shows_the_sum_with_its_right_answer(RoundEnd ending, string caption)
    {
        using var host = GameTestHost.Started();
        host.Step(4);
        var history = RoundHistory.Instance!;
        history.Round.Begin(PlayMode.Under10);
        host.Step(10);
        history.Round.Answered();
        history.Round.Ended(ending, "7 + 9 - 8", 8);
        GameDataManager.GameData!.CurrentWinCount = 1;

        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        host.Step(2);

        Assert.True(host.Find("Canvas/EndedSum")!.ActiveSelf);
        Assert.Equal(caption, host.LabelText("Canvas/EndedSum/Caption"));
        Assert.Equal("7 + 9 - 8 = 8", host.LabelText("Canvas/EndedSum/Sum"));
        var kept = Assert.Single(KeptHistory.OnDisk(host));
        Assert.Equal((1, ending, "Under10"), (kept.Score, kept.Ending, kept.Mode));
        Assert.Equal(kept, history.LastFinished);
        Assert.Equal(1, KeptHistory.Counted());
    }

    [Fact]
    public void Without_a_measured_round_the_line_stays_hidden_and_nothing_is_kept()
    {
        using var host = GameTestHost.Started();
        host.Step(4);

        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        host.Step(2);

        Assert.False(host.Find("Canvas/EndedSum")!.ActiveSelf);
        Assert.Equal(0, KeptHistory.Counted());
        Assert.Empty(KeptHistory.OnDisk(host));
    }
}
