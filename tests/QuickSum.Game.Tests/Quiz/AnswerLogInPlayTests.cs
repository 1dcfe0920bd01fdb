/*
 * Plays rounds on a simulated clock and reads the answer log back from disk, then checks the
 * weak-sum statistics built from it. Picks reach the log through the round, through RoundHistory
 * or by a direct practice call. Because the file is read by a separate AnswerFile,
 * WaitUntilWritten has to come before each read.
 */
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Tests.Support;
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
        // The sum and its answer are noted before the pick, because a right pick replaces them
        // with the next sum.
        sums.Add((round.Sum, round.Scene.RightAnswer));
        round.AnswerRight();
        round.Host.StepSeconds(1);
        sums.Add((round.Sum, round.Scene.RightAnswer));
        // The button after the right one, wrapping round: if the right one is 3, (3 + 1) % 4 gives
        // 0. The assertion on Picked below relies on AnswerWrong choosing this same button.
        var wrong = round.Scene.ShownAnswers[(round.Scene.RightButton + 1) % 4];
        round.AnswerWrong();
        round.Host.StepSeconds(3);

        RoundHistory.Instance!.Answers.WaitUntilWritten();
        var answers = new AnswerFile(round.Host.DataDirectory).Read();

        // Two picks give two lines, so the three seconds stepped after the wrong pick added
        // nothing.
        Assert.Equal(2, answers.Count);
        // The log keeps the hyphen; the screen draws the minus sign.
        Assert.Equal(sums.Select(s => s.Sum), answers.Select(a => SumText.Shown(a.Sum) + " = ?"));
        Assert.All(answers, a => Assert.DoesNotContain(SumText.Minus, a.Sum, StringComparison.Ordinal));
        Assert.Equal(sums.Select(s => s.Answer), answers.Select(a => a.Answer));
        Assert.Equal((sums[0].Answer, true), (answers[0].Picked, answers[0].Right));
        Assert.Equal((wrong, false), (answers[1].Picked, answers[1].Right));
        Assert.All(answers, a => Assert.Equal(("Under10", false), (a.Mode, a.Practice)));
        // On the simulated clock: half a second, then a second, from the sum appearing.
        Assert.Equal([500, 1000], answers.Select(a => a.Milliseconds));
        // This stamp is compared with the real clock, unlike the durations, hence the one second
        // of slack in the lower bound.
        Assert.All(answers, a => Assert.InRange(a.AnsweredUtc, before, DateTimeOffset.UtcNow));
    }

    [Fact]
    public void A_practice_answer_is_kept_marked_as_practice()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();

        // No verdict is passed in: the record's false for Right follows from picking 14 where 15
        // was the answer.
        RoundHistory.Instance!.Answers.PracticeAnswered(PlayMode.Random, "8 + 7", 15, 14, 2300);
        RoundHistory.Instance.Answers.WaitUntilWritten();

        var answers = new AnswerFile(round.Host.DataDirectory).Read();
        Assert.Equal(2, answers.Count);
        Assert.False(answers[0].Practice);
        Assert.Equal(("Random", "8 + 7", 15, 14, false, 2300, true), (answers[1].Mode, answers[1].Sum, answers[1].Answer, answers[1].Picked, answers[1].Right, answers[1].Milliseconds, answers[1].Practice));
    }

    [Fact]
    public void Weak_sums_come_from_the_log_read_at_start_up_and_the_timed_answers_since_but_never_from_practice()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-weak-").FullName;
        try
        {
            // The file has to be filled before the host starts, since the log takes in earlier
            // answers at start-up.
            var file = new AnswerFile(folder);
            for (var i = 0; i < 24; i++)
            {
                // Of the 24 records, i = 0, 4, 8, 12, 16 and 20 are "8 + 7", so it is seen 6
                // times; i = 0, 8 and 16 are marked wrong, which makes 3 misses.
                file.Append(new AnswerRecord(DateTimeOffset.UnixEpoch, "Random", i % 4 == 0 ? "8 + 7" : "1 + 2", i % 4 == 0 ? 15 : 3, i % 8 == 0 ? 14 : 3, i % 8 != 0, 900, false));
            }

            using var host = GameTestHost.Started(folder);
            var log = RoundHistory.Instance!.Answers;
            host.Step(3);
            log.WaitUntilWritten();
            var atStart = log.WeakSumsOf(PlayMode.Random)!;
            Assert.Equal((24, "8 + 7", 6, 3), (atStart.Answers, atStart.MissedMost[0].Sum, atStart.MissedMost[0].Seen, atStart.MissedMost[0].Missed));
            Assert.True(log.WeakSumsOf(PlayMode.Under3)!.TooFewAnswers);

            // Ten misses out of ten would put "4 + 4" among the weak sums if practice counted, so
            // unchanged statistics show that it does not.
            for (var i = 0; i < 10; i++)
            {
                log.PracticeAnswered(PlayMode.Random, "4 + 4", 8, 9, 700);
            }

            log.WaitUntilWritten();
            Assert.Equal(atStart, log.WeakSumsOf(PlayMode.Random));

            // A round's untimed first sum is kept in the log but not counted.
            RoundHistory.Instance.Round.Begin(PlayMode.Random);
            RoundHistory.Instance.Answered("8 + 7", 15, 13);
            RoundHistory.Instance.Answered("8 + 7", 15, 13);
            log.WaitUntilWritten();
            var after = log.WeakSumsOf(PlayMode.Random)!;
            // Just the second of the two picks counts, and it is a miss: 24 + 1 answers, 6 + 1
            // seen, 3 + 1 missed.
            Assert.Equal((25, "8 + 7", 7, 4), (after.Answers, after.MissedMost[0].Sum, after.MissedMost[0].Seen, after.MissedMost[0].Missed));
        }
        finally
        {
            // The host is disposed when the try block ends, before this runs, so the folder is no
            // longer in use by it.
            Directory.Delete(folder, true);
        }
    }
}
