using QuickSum.Game.Data.History;
using QuickSum.Game.Quiz;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Quiz;

/// <summary>Every answer picked in a real round lands in the answer log; practice adds its own, marked.</summary>
public sealed class AnswerLogInPlayTests
{
    [Fact]
    public void Each_pick_is_one_line_with_its_sum_answer_pick_and_time_and_a_time_out_adds_none()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        var sums = new List<(string Sum, int Answer)>();
        round.Host.StepSeconds(0.5);
        sums.Add((round.Sum, round.Scene.RightAnswer));
        round.AnswerRight();
        round.Host.StepSeconds(1);
        sums.Add((round.Sum, round.Scene.RightAnswer));
        var wrong = round.Scene.ShownAnswers[(round.Scene.RightButton + 1) % 4];
        round.AnswerWrong();
        round.Host.StepSeconds(3);

        RoundHistory.Instance!.Answers.WaitUntilWritten();
        var answers = new AnswerFile(round.Host.DataDirectory).Read();

        Assert.Equal(2, answers.Count);
        Assert.Equal(sums.Select(s => s.Sum), answers.Select(a => a.Sum + " = ?"));
        Assert.Equal(sums.Select(s => s.Answer), answers.Select(a => a.Answer));
        Assert.Equal((sums[0].Answer, true), (answers[0].Picked, answers[0].Right));
        Assert.Equal((wrong, false), (answers[1].Picked, answers[1].Right));
        Assert.All(answers, a => Assert.Equal(("Under10", false), (a.Mode, a.Practice)));
        Assert.InRange(answers[0].Milliseconds, 500, 530);
        Assert.InRange(answers[1].Milliseconds, 1000, 1030);
        Assert.All(answers, a => Assert.InRange(a.AnsweredUtc, before, DateTimeOffset.UtcNow));
    }

    [Fact]
    public void A_practice_answer_is_kept_marked_as_practice()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();

        RoundHistory.Instance!.Answers.PracticeAnswered(PlayMode.Random, "8 + 7", 15, 14, 2300);
        RoundHistory.Instance.Answers.WaitUntilWritten();

        var answers = new AnswerFile(round.Host.DataDirectory).Read();
        Assert.Equal(2, answers.Count);
        Assert.False(answers[0].Practice);
        Assert.Equal(("Random", "8 + 7", 15, 14, false, 2300, true), (answers[1].Mode, answers[1].Sum, answers[1].Answer, answers[1].Picked, answers[1].Right, answers[1].Milliseconds, answers[1].Practice));
    }
}
