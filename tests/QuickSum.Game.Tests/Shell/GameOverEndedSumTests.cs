/*
 * Stages a round straight through the round history, then loads the game-over scene and reads both
 * its labels and the saved history. Begin, the answer and the ending must come before the scene
 * load, because that visit shows the ended sum and keeps the round. Without a begun round the same
 * visit must show and keep nothing.
 */
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The game-over screen says what ended the round and the sum with its right answer; the round joins the history.</summary>
public sealed class GameOverEndedSumTests
{
    /// <summary>
    /// Both endings get the same pick of 5, so the ending alone decides the caption. The label uses
    /// typographic signs, while the kept sum stays "7 + 9 - 8" as passed in.
    /// </summary>
    [Theory]
    [InlineData(RoundEnd.Wrong, "You picked 5 ✘", "7 + 9 − 8 = 8 ✔")]
    [InlineData(RoundEnd.Time, "Time's up!", "7 + 9 − 8 = 8 ✔")]
    public void The_card_under_the_score_says_what_was_picked_and_the_sum_with_its_right_answer(RoundEnd ending, string caption, string sum)
    {
        using var host = GameTestHost.Started();
        host.Step(4);
        var history = RoundHistory.Instance!;
        history.Round.Begin(PlayMode.Under10);
        host.Step(10);
        history.Answered("7 + 9 - 8", 8, 5);
        history.Round.Ended(ending, "7 + 9 - 8", 8);
        // Set before the load, since the kept round takes its score from here: 1.
        GameDataManager.GameData!.CurrentWinCount = 1;

        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        host.Step(2);

        Assert.True(host.Find("Canvas/EndedSum")!.ActiveSelf);
        Assert.Equal(caption, host.LabelText("Canvas/EndedSum/Caption"));
        Assert.Equal(sum, host.LabelText("Canvas/EndedSum/Sum"));
        var kept = Assert.Single(KeptHistory.OnDisk(host));
        Assert.Equal("7 + 9 - 8", kept.Sum);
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
