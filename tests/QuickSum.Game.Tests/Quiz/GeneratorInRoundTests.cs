/*
 * Plays real rounds through RoundFixture and checks the sums and answer buttons they produce. A
 * test hands the fixture a configuration text, reads the sum on show from Scene, and calls
 * AnswerRight to raise the win count and bring the next sum. The win count selects a band, and the
 * band's weights decide how many terms the sum has. Faulty configurations must leave an error in
 * the log and end either in a round that can still be played or back in the menu.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Quiz;

public class GeneratorInRoundTests
{
    /// <summary>
    /// After the mode come the maximum 10, the judge maximum 20 and the base time, then the bands
    /// as lowest win count, highest win count and weights. The weights 60 and 40 add up to the 100
    /// that bounds the band draw, so a draw of 75 lies past the share of two terms and gives three.
    /// </summary>
    private static readonly string WorkedExampleConfig = RoundFixture.Config(
        PlayMode.Under10, 10, 20, 5f, (0, 5, "2_60|3_40"), (6, 20, "2_50|3_50"), (21, 99, "3_100"));

    [Fact]
    public void The_worked_example_comes_out_of_its_draws_at_win_count_3()
    {
        using var round = new RoundFixture(config: WorkedExampleConfig);
        round.AnswerRight();
        round.AnswerRight();

        // Band draw 75 gives three terms; 7, then + 9, then - 3 corrected by B4 to - 8; then the buttons'
        // draws: positions in order, wrong answers 0, 1 and 2.
        var random = new ScriptedRandom(75, 7, 1, 9, 0, 3, 8, 0, 0, 0, 0, 0, 0, 0);
        // The script goes in only after two right answers, because the sums for win counts 0 to 2
        // have already used the ordinary source. Its first number is therefore the band draw for
        // win count 3.
        round.Host.Engine.Random.UseSource(random);
        round.AnswerRight();

        Assert.Equal(3, round.Data.CurrentWinCount);
        // The label shows a typographic minus sign, while the tokens below keep the plain hyphen.
        Assert.Equal("7 + 9 − 8 = ?", round.Sum);
        Assert.Equal(["7", "+", "9", "-", "8", "="], round.Scene.Tokens);
        Assert.Equal(8, round.Scene.RightAnswer);
        // Upper bounds are exclusive. The last pair is the correction: 7 + 9 is 16 and 16 - 3 = 13
        // exceeds 10, so the operand is drawn again from 16 - 10 = 6 up to 10, and 8 gives the
        // answer 8.
        Assert.Equal([(0, 100), (0, 11), (0, 2), (0, 11), (0, 2), (0, 11), (6, 11)], random.Bounds.Take(7));
        Assert.Equal(["0", "1", "2", "8"], round.Labels);
        Assert.Equal(3, round.Scene.RightButton);
        Assert.Equal("3", round.Score);
    }

    /// <summary>
    /// Win count 4 equals the judge maximum and still looks for a covering band; 5 is the first to
    /// take the last band, although that one starts at 50.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    [InlineData(7, 4)]
    public void Up_to_judge_max_the_first_covering_band_applies_and_above_it_the_last(int winCount, int terms)
    {
        // Both early bands cover 0 to 10: the first is used. Above 4 the last band applies although they still cover.
        var config = RoundFixture.Config(PlayMode.Under10, 10, 4, 5f, (0, 10, "2_100"), (0, 10, "3_100"), (50, 60, "4_100"));
        using var round = new RoundFixture(config: config);

        for (var i = 0; i < winCount; i++)
        {
            round.AnswerRight();
        }

        // A sum of n terms has n numbers, n - 1 operators and the equals sign, so 2n tokens. Each
        // band holds a single weight, which makes the number of terms certain whatever is drawn.
        Assert.Equal(terms * 2, round.Scene.Tokens.Count);
        Assert.Empty(round.Host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_band_of_one_term_shows_a_single_number_as_its_own_answer()
    {
        using var round = new RoundFixture(config: RoundFixture.Config(PlayMode.Under10, 10, 20, 5f, (0, 99, "1_100")));

        for (var i = 0; i < 20; i++)
        {
            Assert.Matches(@"^\d+ = \?$", round.Sum);
            Assert.Equal(int.Parse(round.Scene.Tokens[0], System.Globalization.CultureInfo.InvariantCulture), round.Scene.RightAnswer);
            round.AnswerRight();
        }
    }

    /// <summary>
    /// Each first band covers win count 0 only, so the round opens with a good sum and meets the
    /// fault at win count 1. The faults are a gap from 1 to 4, a trailing bar, and a dash in place
    /// of the underscore.
    /// </summary>
    public static TheoryData<string, string> BrokenBands => new()
    {
        { RoundFixture.Config(PlayMode.Under10, 10, 20, 5f, (0, 0, "3_100"), (5, 20, "3_100")), "covers the win count 1" },
        { RoundFixture.Config(PlayMode.Under10, 10, 20, 5f, (0, 0, "3_100"), (1, 20, "3_50|")), "\"3_50|\"" },
        { RoundFixture.Config(PlayMode.Under10, 10, 20, 5f, (0, 0, "3_100"), (1, 20, "3-50")), "\"3-50\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenBands))]
    public void A_missing_band_or_unreadable_weights_log_one_error_and_the_round_goes_on_with_two_numbers(string config, string detail)
    {
        using var round = new RoundFixture(config: config);
        // Six tokens are three terms, which shows that the intact band was used; the four tokens
        // after each answer are the fallback of two numbers.
        Assert.Equal(6, round.Scene.Tokens.Count);

        for (var i = 0; i < 4; i++)
        {
            round.AnswerRight();
            Assert.Equal(4, round.Scene.Tokens.Count);
        }

        // The fault is met again at win counts 1 to 4, yet a single entry is expected, so the
        // error must not be logged once per sum.
        var error = Assert.Single(round.Host.Log.At(LogLevel.Error));
        Assert.Contains(detail, error, StringComparison.Ordinal);
        Assert.Equal(4, round.Data.CurrentWinCount);
    }

    [Fact]
    public void A_mode_without_an_entry_logs_one_error_and_goes_back_to_the_menu()
    {
        using var round = new RoundFixture(PlayMode.Random1, RoundFixture.Config(PlayMode.Under10, 10, 20, 5f, (0, 99, "2_100")));
        round.Host.Step();

        var error = Assert.Single(round.Host.Log.At(LogLevel.Error));
        Assert.Contains("Random1", error, StringComparison.Ordinal);
        Assert.Equal([SceneNames.Loading, SceneNames.PlayScene, SceneNames.Menu], round.Host.Engine.Scenes.History);
    }

    [Fact]
    public void Without_a_configuration_or_a_record_the_round_scene_says_why_and_goes_back_to_the_menu()
    {
        // The test deletes a file, so it works on a copy and leaves the resources of other tests
        // alone.
        var resources = GameTestHost.CopyOfResources();
        try
        {
            File.Delete(Path.Combine(resources, "Data", "config.xml"));
            using var host = GameTestHost.Started(resources: resources);
            host.Engine.Scenes.OverrideNextSwitch(SceneNames.PlayScene);

            // Only the loading screen's own timer leaves it when the configuration is missing.
            host.StepSeconds(3);

            Assert.Equal([SceneNames.Loading, SceneNames.PlayScene, SceneNames.Menu], host.Engine.Scenes.History);
            Assert.Contains(host.Log.At(LogLevel.Error), e => e.StartsWith("No round can start", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block and is therefore disposed before its
            // directory is removed here.
            Directory.Delete(resources, true);
        }
    }

    /// <summary>
    /// With a maximum of 2 only 0, 1 and 2 exist, too few for four different buttons. In the three
    /// mode the buttons read 0 to 3, while a maximum of 10 allows larger answers.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Under10, 2)]
    [InlineData(PlayMode.Under3, 10)]
    public void A_range_that_does_not_fit_the_buttons_logs_one_error_and_every_sum_stays_answerable_to_the_end(PlayMode mode, int max)
    {
        using var round = new RoundFixture(mode, RoundFixture.ConfigWithEveryMode(mode, max, (0, 99, "2_50|3_50")), AdFill.None);
        for (var i = 0; i < 60; i++)
        {
            Assert.Equal(4, round.Scene.ShownAnswers.Distinct().Count());
            Assert.Equal(round.Scene.RightAnswer, round.Scene.ShownAnswers[round.Scene.RightButton]);
            round.AnswerRight();
        }

        round.AnswerWrong();
        round.Host.StepSeconds(1.3);

        Assert.True(round.SwitchedToGameOver);
        var error = Assert.Single(round.Host.Log.At(LogLevel.Error));
        Assert.Contains(mode.ToString(), error, StringComparison.Ordinal);
    }

    [Fact]
    public void In_the_three_mode_the_buttons_always_read_0_to_3_and_the_right_one_shows_the_answer()
    {
        using var round = new RoundFixture(PlayMode.Under3);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(["0", "1", "2", "3"], round.Labels);
            // As the labels are fixed as 0 to 3 in order, the right button's index equals the
            // answer.
            Assert.Equal(round.Scene.RightAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture), round.Labels[round.Scene.RightButton]);
            Assert.InRange(round.Scene.RightAnswer, 0, 3);
            round.AnswerRight();
        }
    }

    [Theory]
    [InlineData(PlayMode.Under10, 10)]
    [InlineData(PlayMode.Random1, 50)]
    public void Answers_differ_never_offer_max_as_a_wrong_one_and_the_right_one_lands_on_each_button_alike(PlayMode mode, int max)
    {
        using var round = new RoundFixture(mode);
        var onButton = new int[4];
        const int Sums = 800;
        for (var i = 0; i < Sums; i++)
        {
            var shown = round.Scene.ShownAnswers;
            var right = round.Scene.RightAnswer;
            Assert.Equal(4, shown.Distinct().Count());
            Assert.Equal(right, shown[round.Scene.RightButton]);
            Assert.InRange(right, 0, max);
            // The maximum may appear as the right answer only, so wrong ones end at max - 1.
            Assert.All(shown.Where(v => v != right), v => Assert.InRange(v, 0, max - 1));
            onButton[round.Scene.RightButton]++;
            round.AnswerRight();
        }

        // Expected 200 each; a fair draw stays well within these bounds.
        Assert.All(onButton, n => Assert.InRange(n, 140, 260));
    }
}
