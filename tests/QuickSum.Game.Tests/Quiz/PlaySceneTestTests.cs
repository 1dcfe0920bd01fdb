/*
 * Drives the self-test scene in a headless host and compares its log and label with what is
 * expected. SelfTest opens the scene and empties the log, and the caller disposes the host it
 * returns. ResultBtnClick makes one sum for index 0 or 1 and starts a timed run for index 2, while
 * TestResult checks the sum made last. Scripted draws fix single sums exactly, and runs are
 * checked by pairing the made lines, marked 0:, with the checked lines, marked 1:.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Game.SelfTest;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Quiz;

public class PlaySceneTestTests
{
    /// <summary>The game opened on the self-test scene, as with --scene PlaySceneTest; its log starts empty.</summary>
    private static (HeadlessHost Host, PlaySceneTest Test) SelfTest()
    {
        var host = GameTestHost.Started();
        VungleHelper.Instance!.AndroidId = string.Empty;
        // The loading screen's next switch is redirected here, so the override must be set before
        // the steps that carry it out.
        host.Engine.Scenes.OverrideNextSwitch(PlaySceneTestLayout.SceneName);
        host.Step(4);
        // Start-up entries are dropped so that tests can compare the whole log.
        host.Log.Clear();
        return (host, host.Find("Canvas")!.GetComponent<PlaySceneTest>()!);
    }

    private static List<string> Info(HeadlessHost host) => host.Log.At(LogLevel.Information).ToList();

    [Theory]
    [InlineData(3, 300)]
    [InlineData(10, 300)]
    [InlineData(50, 300)]
    public void A_run_of_any_length_checks_every_sum_and_finds_no_error(int max, int count)
    {
        var (host, test) = SelfTest();
        using var _ = host;
        test.max = max;
        test.TestCount = count;

        test.ResultBtnClick(2);
        
        // A wait of 0.1 s ends on the first frame at or past it: seven frames of 1/60 s.
        host.StepSeconds((count * 7.0 / 60) + 1);

        Assert.Empty(host.Log.At(LogLevel.Error));
        var lines = Info(host);
        var made = lines.Where(l => l.StartsWith("0:", StringComparison.Ordinal)).ToList();
        // The equals sign is needed in the filter because a step line such as 1:1,operator:+
        // starts with 1: as well.
        var checkedLines = lines.Where(l => l.StartsWith("1:", StringComparison.Ordinal) && l.Contains('=', StringComparison.Ordinal)).ToList();
        Assert.Equal(count, made.Count);
        // With the two-character marks cut off, both lists must match in order, so each sum was
        // checked once, before or after no other.
        Assert.Equal(made.Select(l => l[2..]), checkedLines.Select(l => l[2..]));
        Assert.Equal("##### " + count, lines.Last(l => l.StartsWith("#####", StringComparison.Ordinal)));
        Assert.Equal(made[^1][2..], host.LabelText("Canvas/SumCard/Sum"));
    }

    [Fact]
    public void A_run_of_no_sums_writes_nothing()
    {
        var (host, test) = SelfTest();
        using var _ = host;
        test.TestCount = 0;

        test.ResultBtnClick(2);
        host.StepSeconds(1);

        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// The draws are the number of terms, the first number, then an operator (1 for plus, 0 for
    /// minus) and an operand per step, with a further draw for a correction. The last step's line
    /// gives operand and result before and after correction: in the first row 0 becomes 2 and 3
    /// becomes 1. It still names the drawn plus, although the sum reads 3-2=1.
    /// </summary>
    public static TheoryData<int[], string[]> TwoNumberSums => new()
    {
        // Two terms, 3, an addition of 0 at max turned round by A3 into - 2.
        { [2, 3, 1, 0, 2], ["第0个值为:3,结果:3", "1:1,operator:+,校验前:0,后:2,结果前:3,结果后:1", "0:3-2=1"] },
        // Two terms, 1, a subtraction of 1 that needs no correction.
        { [2, 1, 0, 1], ["第0个值为:1,结果:1", "2:1,operator:-,校验前:1,后:1,结果前:0,结果后:0", "0:1-1=0"] },
        // Three terms: the first operation is logged as a plain step.
        { [3, 2, 1, 1, 0, 0], ["第0个值为:2,结果:2", "第1个值为:1,结果:3", "2:2,operator:-,校验前:0,后:0,结果前:3,结果后:3", "0:2+1-0=3"] },
    };

    [Theory]
    [MemberData(nameof(TwoNumberSums))]
    public void Each_step_is_logged_in_its_format_and_the_last_one_shows_the_correction(int[] draws, string[] expected)
    {
        var (host, test) = SelfTest();
        using var _ = host;
        test.max = 3;
        // The script replaces the source after start-up, so its first draw belongs to the sum made
        // next.
        host.Engine.Random.UseSource(new ScriptedRandom(draws));

        test.ResultBtnClick(1);
        test.TestResult();

        Assert.Equal([.. expected, "1:" + expected[^1][2..]], Info(host));
        Assert.Equal(expected[^1][2..], host.LabelText("Canvas/SumCard/Sum"));
    }

    [Fact]
    public void An_operand_out_of_range_gives_the_running_total_then_the_operand()
    {
        var (host, test) = SelfTest();
        using var _ = host;
        test.max = 10;
        host.Engine.Random.UseSource(new ScriptedRandom(2, 7, 0, 4));
        test.ResultBtnClick(0);
        Assert.Equal("7-4=3", test.ResultText);

        // The maximum is lowered after the sum was made, which puts the 7 out of range without a
        // faulty generator.
        test.max = 5;
        test.TestResult();

        // The running total is still 0 when the 7 is met. The 4 and the answer 3 fit under 5 and
        // add no errors, and the checked line is still written.
        Assert.Equal(["Error 3:0", "Error:7"], host.Log.At(LogLevel.Error));
        Assert.Equal("1:7-4=3", Info(host)[^1]);
    }

    [Fact]
    public void An_answer_out_of_range_is_reported_with_its_value()
    {
        var (host, test) = SelfTest();
        using var _ = host;
        host.Engine.Random.UseSource(new ScriptedRandom(2, 9, 1, 0));
        test.ResultBtnClick(0);
        Assert.Equal("9+0=9", test.ResultText);

        test.max = 8;
        test.TestResult();

        // The 9 breaks the limit of 8 twice: as an operand, which gives the first two entries, and
        // as the answer, which gives the third.
        Assert.Equal(["Error 3:0", "Error:9", "Error 0:9"], host.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_indexes_do_nothing(int index)
    {
        var (host, test) = SelfTest();
        using var _ = host;

        test.ResultBtnClick(index);
        host.StepSeconds(1);

        Assert.Empty(host.Log.Lines);
        Assert.Equal("?", host.LabelText("Canvas/SumCard/Sum"));
    }

    [Fact]
    public void The_scenes_buttons_make_one_sum_or_start_a_run()
    {
        var (host, _) = SelfTest();
        using var __ = host;

        host.Click("Canvas/One");
        // One to three operations follow the first number, so the sum has two to four terms, and
        // no number or answer is negative.
        Assert.Matches(@"^\d+([+-]\d+){1,3}=\d+$", host.LabelText("Canvas/SumCard/Sum"));
        host.Click("Canvas/Run");
        // A hundred sums at seven frames of 1/60 s take about 11.7 s, so 13 s leaves a margin for
        // the run to finish.
        host.StepSeconds(13);

        Assert.Equal(100, Info(host).Count(l => l.StartsWith("#####", StringComparison.Ordinal)));
        Assert.Empty(host.Log.At(LogLevel.Error));
    }
}
