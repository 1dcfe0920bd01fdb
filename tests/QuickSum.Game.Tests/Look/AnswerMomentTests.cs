/*
 * Lets the bot play and judges each frame from what is drawn, using DrawnAnswerMoment as the
 * reader and MomentWatch as the judge. The two long tests read the live sum before a step and
 * compare the state after it, because a right pick replaces the sum within that step. The watch
 * checks marks and sums in the frame and times how long the answered sum stays visible, so Check
 * must be called once per frame and Finish at the end. Minimum counts of picks and misses keep a
 * run in which nothing happened from passing.
 */
using QuickSum.Engine.Headless;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Practice;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Quiz;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// The moment of an answer, read frame by frame from what is drawn while the bot plays: no mark on a number it
/// does not answer, the answered sum seen completed for its time while the next one is already live, and a
/// miss seen with its sum before and inside the continue offer.
/// </summary>
public sealed class AnswerMomentTests
{
    /// <summary>
    /// One frame in seconds, given to the host and used to turn frame counts back into time; as a
    /// power of two it adds no rounding error.
    /// </summary>
    private const double Frame = 1.0 / 64;

    public static readonly TheoryData<int, string> Replays = new() { { 3, "English" }, { 7, "Hebrew" }, { 11, "Arabic" } };

    [Theory]
    [MemberData(nameof(Replays))]
    public void In_a_round_every_drawn_mark_answers_the_number_under_it_and_every_answered_sum_is_seen_completed(int seed, string language)
    {
        using var host = Started(seed, language);
        host.Engine.Scenes.OverrideNextSwitch(SceneNames.PlayScene);
        host.Step(4);
        var watch = new MomentWatch();
        var offersSeen = 0;
        // 2560 frames, which are 40 seconds of game time.
        for (var frame = 0; frame < 64 * 40; frame++)
        {
            var round = host.Find("Canvas")?.GetComponent<PlayScene>();
            // Taken before the step: if the step scores, this is the sum that was answered, while
            // the screen afterwards holds the next one.
            var before = round is null ? null : DrawnAnswerMoment.Read(host).LiveSum;
            var score = GameDataManager.GameData!.CurrentWinCount;
            host.Step();
            // The video of a taken offer covers the round while it plays.
            if (host.Engine.Scenes.ActiveScene != SceneNames.PlayScene || round is null || round.IsDestroyed || Vungle.Network?.Player is not null)
            {
                // The timing is dropped rather than judged, since a sum hidden by another scene or
                // a video could not be followed to its end.
                watch.Reset();
                continue;
            }

            var drawn = DrawnAnswerMoment.Read(host);
            // A higher score after the step means a right pick in that step; otherwise null tells
            // the watch that no new sum has to be timed.
            watch.Check(drawn, GameDataManager.GameData.CurrentWinCount > score ? before : null, round.TakesAnswers);
            if (round.IsOver && GameOverAdPanel.Instance is { IsDestroyed: false })
            {
                // Counts frames with the offer open, not offers.
                offersSeen++;
                MissIsSeen(drawn, RoundHistory.Instance?.LastPicked);
            }
        }

        watch.Finish();
        Assert.True(watch.RightPicks >= 10, "right picks: " + watch.RightPicks);
        Assert.True(offersSeen > 0, "no continue offer was seen");
    }

    [Fact]
    public void In_practice_every_drawn_mark_answers_the_number_under_it_and_every_answered_sum_is_seen_completed()
    {
        using var host = Started(5, "English");
        RoundHistory.Instance!.Answers.WaitUntilWritten();
        host.Click("Canvas/Practice");
        host.Step();
        var watch = new MomentWatch();
        for (var frame = 0; frame < 64 * 40; frame++)
        {
            var practice = host.Find("Canvas")!.GetComponent<PracticeScene>()!;
            var before = DrawnAnswerMoment.Read(host).LiveSum;
            var practised = practice.Practised;
            var revealing = practice.IsRevealing;
            host.Step();
            var drawn = DrawnAnswerMoment.Read(host);
            // The reveal state tells right from wrong: a pick that starts a reveal was a miss, and
            // a step that began during a reveal is not taken for a pick either.
            var rightPick = practice.Practised > practised && !practice.IsRevealing && !revealing;
            watch.Check(drawn, rightPick ? before : null, practice.TakesAnswers);
        }

        watch.Finish();
        Assert.True(watch.RightPicks >= 10, "right picks: " + watch.RightPicks);
        Assert.True(watch.MissFrames > 0, "no miss was seen");
    }

    [Fact]
    public void A_time_out_shows_the_sum_with_its_answer_inside_the_offer()
    {
        using var round = new RoundFixture(fill: AdFill.Fill);
        round.AnswerRight();
        // Lets the time run out, then gives the offer half a second to appear.
        round.Host.StepSeconds(round.Scene.CheckTime + 0.1);
        round.Host.StepSeconds(0.5);

        Assert.NotNull(round.Panel);
        var drawn = DrawnAnswerMoment.Read(round.Host);
        Assert.Contains(UiText.TimeUp.English, drawn.Seen);
        // Nothing was picked before the time ran out, so only the completed sum is looked for.
        MissIsSeen(drawn, null);
    }

    /// <summary>
    /// Starts a game with the bot on and ads that load without delay, so that continue offers can
    /// come up during the run. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Started(int seed, string language)
    {
        var host = GameTestHost.Started(seed: seed, language: language, options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero, Bot = true });
        host.Backend.FrameTime = Frame;
        host.Step(4);
        return host;
    }

    // The offer covers the tiles: its card shows the sum completed and, after a wrong pick, what was picked.
    private static void MissIsSeen(DrawnAnswerMoment drawn, int? picked)
    {
        // Keeps only sums that nothing covers and that end in the tick. Exactly one must remain,
        // so neither a missing sum nor a second copy shining through passes.
        var sums = drawn.Completed.Where(c => !c.Covered && c.Text.EndsWith(AnswerFeedback.RightSign, StringComparison.Ordinal)).ToList();
        Assert.True(sums.Count == 1, "the ended sum is not seen in the offer: " + string.Join(" | ", drawn.Seen));
        Assert.Equal(DrawnAnswerMoment.Value(sums[0].Text), DrawnAnswerMoment.Stated(sums[0].Text));
        if (picked is { } value)
        {
            Assert.Contains(drawn.Seen, t => t.EndsWith(AnswerFeedback.WrongSign, StringComparison.Ordinal) && t.Contains(value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    /// <summary>Checks each frame, and times how long each answered sum is seen completed.</summary>
    private sealed class MomentWatch
    {
        /// <summary>
        /// The left side of the answered sum being timed, or null when none is. The two counters
        /// belong to it: seen counts frames in which it was visible, seenWhole those in which it
        /// was fully opaque.
        /// </summary>
        private string? leaving;
        private int seenWhole;
        private int seen;

        public int RightPicks { get; private set; }

        public int MissFrames { get; private set; }

        /// <summary>
        /// Judges the frame's marks first, then the timing. A new answered sum closes the previous
        /// one before its own count starts.
        /// </summary>
        public void Check(DrawnAnswerMoment drawn, string? answeredSum, bool live)
        {
            Assert.NotNull(drawn.LiveSum);
            var answer = DrawnAnswerMoment.Value(drawn.LiveSum);
            // The live sum may be open or completed; once it states a result, that result must be
            // right.
            if (DrawnAnswerMoment.Stated(drawn.LiveSum) is { } stated)
            {
                Assert.Equal(answer, stated);
            }

            Assert.True(drawn.Tiles.Contains(answer), "no tile holds " + answer + " for " + drawn.LiveSum + ": " + string.Join(",", drawn.Tiles) + " seen " + string.Join("|", drawn.Seen));
            foreach (var (tile, sign) in drawn.TileMarks)
            {
                var right = drawn.Tiles[tile] == answer;
                // A tick may stand only on the tile with the answer, and a cross only on a tile
                // with another number.
                Assert.True(
                    sign == AnswerFeedback.RightSign ? right : !right,
                    sign + " on " + drawn.Tiles[tile] + " while the sum is " + drawn.LiveSum + ": " + string.Join(",", drawn.Tiles) + " seen " + string.Join("|", drawn.Seen));
            }

            // Marks on the tiles belong to a miss, which is why these frames are counted as such
            // and why the tiles must not take answers meanwhile.
            if (drawn.TileMarks.Count > 0)
            {
                MissFrames++;
                Assert.False(live, "a tile is marked while it takes the next answer");
            }

            foreach (var (text, _, _) in drawn.Completed)
            {
                Assert.Equal(DrawnAnswerMoment.Value(text), DrawnAnswerMoment.Stated(text));
            }

            if (answeredSum is not null)
            {
                Finish();
                RightPicks++;
                Assert.True(live, "the next sum does not take answers at once");
                // The left side is kept as the key because the completed text also carries the
                // result, so the whole texts would not match.
                leaving = DrawnAnswerMoment.Left(answeredSum);
            }

            if (leaving is null)
            {
                return;
            }

            // When no completed sum matches, the default tuple comes back with a null text. The
            // sum has then left the screen, and its time can be judged.
            var shown = drawn.Completed.FirstOrDefault(c => DrawnAnswerMoment.Left(c.Text) == leaving);
            if (shown.Text is null)
            {
                Finish();
                return;
            }

            Assert.Contains(AnswerFeedback.RightSign, drawn.OtherSigns);
            seen++;
            // Frames in which the sum is fading count towards its visible time but not towards the
            // time it was seen whole.
            seenWhole += shown.Alpha == 255 ? 1 : 0;
        }

        /// <summary>The answered sum was seen whole for 0.3 s at least and gone by 0.5 s.</summary>
        public void Finish()
        {
            if (leaving is not null)
            {
                // At 64 frames a second the range means 20 to 32 frames: 19 are 0.297 s and too
                // short, 32 are exactly 0.5 s and still pass. With no sum being timed nothing is
                // checked, so extra calls do no harm.
                Assert.InRange(seenWhole * Frame, 0.3, 0.5);
                Assert.InRange(seen * Frame, 0.3, 0.5);
            }

            (leaving, seen, seenWhole) = (null, 0, 0);
        }

        /// <summary>
        /// Forgets the sum without judging its time, unlike Finish; the counts of right picks and
        /// miss frames are kept.
        /// </summary>
        public void Reset() => (leaving, seen, seenWhole) = (null, 0, 0);
    }
}
