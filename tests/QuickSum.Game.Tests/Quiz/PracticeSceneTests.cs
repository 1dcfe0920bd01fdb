/*
 * Plays the practice scene in a headless host and checks what the player sees, what the scene's
 * queue keeps and what reaches the disk. Apart from the test with broken configurations, which
 * sends the loading screen straight to the practice, the tests open the scene with
 * Practice.FromMenu, answer with Pick and move simulated time with the host's step calls. A miss
 * blocks the keys while its answer is revealed, so a test must let RevealSeconds pass before its
 * next answer counts. Game data, history and configuration are reached through static members, so
 * they can be read only once a host has started.
 */
using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Practice;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Quiz;

/// <summary>The practice played through the headless host: from the menu's button, with keys 1 to 4, to its summary.</summary>
public sealed class PracticeSceneTests
{
    /// <summary>
    /// Indexed by button from 0, like RightButton and ShownAnswers, so Keys[0], the key 1, answers
    /// for button 0.
    /// </summary>
    private static readonly Key[] Keys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    /// <summary>
    /// One miss and eight right answers make the 9 in the counts. The missed sum needs two right
    /// answers to be learned: it gets them as the fourth and the eighth of the sums that follow the
    /// miss.
    /// </summary>
    [Fact]
    public void A_scripted_practice_brings_a_miss_back_after_three_sums_until_it_is_learned_and_sums_up()
    {
        using var practice = Practice.FromMenu(PlayMode.Under10);
        var scene = practice.Scene;
        Assert.Equal(PlayMode.Under10, scene.Mode);
        Assert.Null(practice.Host.Find("Canvas/TimeBar"));
        Assert.Null(practice.Host.Find("Canvas/Score"));

        var missed = practice.Sum;
        var answer = scene.Queue!.Current!.Answer;
        var rightButton = scene.RightButton;
        // Worked out before the pick by the rule Pick uses for a wrong answer, so the test knows
        // which button must carry the wrong sign: with the right answer on button 3 it is (3 + 1)
        // % 4 = 0.
        var picked = (rightButton + 1) % 4;
        practice.Pick(right: false);
        Assert.Equal((AnswerFeedback.WrongSign, AnswerFeedback.RightSign), (scene.Feedback!.SignOn(picked), scene.Feedback.SignOn(rightButton)));

        // The right answer shows, the right button shakes, and keys do nothing until the next sum.
        Assert.Equal(missed + " = " + answer.ToString(CultureInfo.InvariantCulture), practice.Host.LabelText("Canvas/SumCard/Sum"));
        Assert.Equal(PracticeTexts.Missed.English, practice.Host.LabelText("Canvas/SumCard/Feedback"));
        Assert.True(scene.IsRevealing);
        // This press falls within the reveal and must be ignored: the count stays at 1 and the
        // last sound is still that of the miss.
        practice.Pick(right: true);
        Assert.Equal(1, scene.Practised);
        Assert.Equal(AudioManager.Die, practice.Sounds[^1]);
        // The extra 0.1 s, about six frames, carries the clock past the end of the reveal however
        // the time divides into frames.
        practice.Host.StepSeconds(PracticeScene.RevealSeconds + 0.1);
        Assert.Equal(string.Empty, practice.Host.LabelText("Canvas/SumCard/Feedback"));
        Assert.All(Enumerable.Range(0, 4), b => Assert.Null(scene.Feedback.SignOn(b)));

        var shown = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // Read before the pick, because a right answer brings the next sum without a reveal to
            // wait out.
            shown.Add(practice.Sum);
            var answered = practice.Sum + " = " + scene.Queue.Current!.Answer.ToString(CultureInfo.InvariantCulture);
            practice.Pick(right: true);
            Assert.Equal(AudioManager.Point, practice.Sounds[^1]);
            Assert.Equal(answered, scene.Feedback.FinishedSum);
            Assert.All(Enumerable.Range(0, 4), b => Assert.Null(scene.Feedback.SignOn(b)));
        }

        // Three other sums, the miss, three others, the miss again, then it is learned and stays away.
        Assert.Equal([false, false, false, true, false, false, false, true], shown.Select(s => s == missed));
        Assert.Equal([missed], scene.Learned.Select(s => SumText.Shown(s.Sum)));
        Assert.Equal([answer], scene.Learned.Select(s => s.Answer));
        Assert.Equal("Practised: 9 · Learned: 1", practice.Host.LabelText("Canvas/Counts"));

        // The first Escape ends the practice and opens the summary in the same scene. The second,
        // below, leaves for the menu, and a further frame is stepped for the scene switch.
        practice.Host.TapKey(Key.Escape);
        Assert.True(scene.IsFinished);
        Assert.True(practice.Host.Find("Canvas/Summary")!.ActiveInHierarchy);
        Assert.Equal("Sums practised: 9", practice.Host.LabelText("Canvas/Summary/Card/Practised"));
        Assert.Equal("Now learned:\n" + missed + " = " + answer.ToString(CultureInfo.InvariantCulture), practice.Host.LabelText("Canvas/Summary/Card/Learned"));

        practice.Host.TapKey(Key.Escape);
        practice.Host.Step();
        Assert.Equal(SceneNames.Menu, practice.Host.Engine.Scenes.ActiveScene);
        Assert.Empty(practice.Host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Practice_leaves_the_best_scores_the_play_count_the_mode_played_last_and_the_round_history_alone()
    {
        // The record gets known numbers before the practice opens, so a change to one of them
        // shows in the comparison at the end.
        using var practice = Practice.FromMenu(PlayMode.Random, record: r =>
        {
            r.WinMax = [4, 9, 12, 2];
            r.PlayCount = 31;
        });
        var historyFile = Path.Combine(practice.Host.DataDirectory, HistoryFile.FileName);
        // Null stands for no file, so the comparison at the end also fails if the practice creates
        // one.
        var historyBefore = File.Exists(historyFile) ? File.ReadAllText(historyFile) : null;

        // The first of every three answers is wrong, which makes 10 misses and 20 right answers.
        // The reveal time is stepped after each answer, so the next pick is never swallowed.
        for (var i = 0; i < 30; i++)
        {
            practice.Pick(right: i % 3 != 0);
            practice.Host.StepSeconds(PracticeScene.RevealSeconds + 0.1);
        }

        // A second mode is practised too, yet the record must still name Random as the mode played
        // last.
        practice.Host.Click("Canvas/Tabs/Random1");
        practice.Pick(right: true);
        practice.Host.Click("Canvas/Done");
        practice.Host.Click("Canvas/Summary/Card/Menu");
        practice.Host.Step();

        Assert.Equal(SceneNames.Menu, practice.Host.Engine.Scenes.ActiveScene);
        var record = GameDataManager.GameData!;
        Assert.Equal([4, 9, 12, 2], record.WinMax);
        Assert.Equal((31, PlayMode.Random), (record.PlayCount, record.CurrentPlayMode));
        Assert.Equal(0, KeptHistory.Counted());
        Assert.Equal(historyBefore, File.Exists(historyFile) ? File.ReadAllText(historyFile) : null);
    }

    [Fact]
    public void Every_practice_answer_goes_to_the_answer_log_marked_as_practice_with_its_sum_pick_and_time()
    {
        using var practice = Practice.FromMenu(PlayMode.Random1);
        var scene = practice.Scene;
        var expected = new List<(string Mode, string Sum, int Answer, int Picked, bool Right, bool Practice)>();
        // The logged times follow from these waits. The first is 32 frames for 0.5 s and one for
        // the press: 33/64 s, or 516 ms. The last is 26 frames, 406 ms: 16 for 0.25 s, one for the
        // press, and 9 that ran between the sum appearing and the wait starting.
        foreach (var (wait, right) in new[] { (0.5, true), (1.0, false), (0.25, true) })
        {
            practice.Host.StepSeconds(wait);
            // The sum and the picked value are read before the pick, since the pick moves the
            // practice on. The button follows the same rule as in Pick.
            var sum = scene.Queue!.Current!;
            var picked = scene.ShownAnswers[right ? scene.RightButton : (scene.RightButton + 1) % 4];
            expected.Add(("Random1", sum.Sum, sum.Answer, picked, right, true));
            practice.Pick(right);
            practice.Host.StepSeconds(right ? 0 : PracticeScene.RevealSeconds + 0.1);
        }

        // Answers are written in the background, so the file can be read in full only after this
        // wait.
        RoundHistory.Instance!.Answers.WaitUntilWritten();
        var logged = new AnswerFile(practice.Host.DataDirectory).Read();

        Assert.Equal(expected, logged.Select(a => (a.Mode, a.Sum, a.Answer, a.Picked, a.Right, a.Practice)));

        // From the sum appearing: the last one appeared when the miss's answer had shown for its time.
        // On the simulated clock, in frames of 1/64 s: the wait, and the frame on which the key's press is read.
        Assert.Equal([516, 1047, 406], logged.Select(a => a.Milliseconds));
        Assert.Equal(0, KeptHistory.Counted());
    }

    [Fact]
    public void The_timed_rounds_weak_sums_of_the_mode_come_first_and_a_step_beyond_its_range_stays_out()
    {
        var data = Directory.CreateTempSubdirectory("quicksum-practice-").FullName;
        try
        {
            var lines = new List<string> { AnswerCsv.Header };
            // Adds the same answer row several times. The right-or-wrong column follows from
            // comparing picked with answer, so 6 + 3 picked as 8 is written as "no".
            void Add(int times, string mode, string sum, int answer, int picked, int ms, bool practice = false)
            {
                for (var i = 0; i < times; i++)
                {
                    lines.Add(string.Join(',', "2026-12-20T10:00:00Z", mode, sum, answer, picked, picked == answer ? "yes" : "no", ms, practice ? "yes" : "no", "yes"));
                }
            }

            // Each row tests one rule. 7 + 9 has the most misses of the mode, six, but lies beyond
            // its range. 6 + 3 follows with four misses and 9 - 4 with two, and 2 + 2 was always
            // right but took 3000 ms. The misses on 1 + 1 were made in practice and those on 1 + 0
            // in another mode, so neither may bring its sum forward.
            Add(6, "Under10", "7 + 9", 16, 15, 900);
            Add(4, "Under10", "6 + 3", 9, 8, 900);
            Add(2, "Under10", "9 - 4", 5, 4, 900);
            Add(8, "Under10", "2 + 2", 4, 4, 3000);
            Add(10, "Under10", "1 + 1", 2, 3, 900, practice: true);
            Add(25, "Under3", "1 + 0", 1, 2, 900);
            // The file must be in place before the host starts, because the answer log is read
            // from start-up on.
            File.WriteAllLines(Path.Combine(data, AnswerFile.FileName), lines);

            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var practice = Practice.FromMenu(PlayMode.Under10, dataDirectory: data);
            var shown = new List<string>();
            for (var i = 0; i < 4; i++)
            {
                shown.Add(practice.Sum);
                practice.Pick(right: true);
            }

            // Drawn with the minus sign.
            Assert.Equal(["6 + 3", "9 − 4", "2 + 2"], shown.Take(3));
            // By the fourth sum the weak ones have each been shown, so the test leaves open which
            // sum it is and bars only the three that must stay out.
            Assert.DoesNotContain(shown[3], new[] { "7 + 9", "1 + 1", "1 + 0" });

            // Answered right once each, they come back to be answered right a second time.
            Assert.Equal(3, practice.Scene.Queue!.Waiting);
            Assert.Empty(practice.Scene.Learned);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Built from the enum itself, so a mode added to it is tested without a change here.
    /// </summary>
    public static TheoryData<PlayMode> Modes => [.. Enum.GetValues<PlayMode>()];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_tab_practises_that_mode_with_four_different_answers_in_its_range_and_the_counts_go_on(PlayMode mode)
    {
        // Opens with a different mode, so the tab makes a real switch and the last assertion can
        // tell that the mode played last was not replaced by the tab's.
        using var practice = Practice.FromMenu(mode == PlayMode.Under3 ? PlayMode.Random1 : PlayMode.Under3);
        practice.Pick(right: true);

        practice.Host.Click("Canvas/Tabs/" + mode);
        var scene = practice.Scene;
        var config = XmlConfigManager.Instance!.XmlConfig!.ModeConfigList.Single(m => m.PlayMode == mode);
        Assert.Equal(mode, scene.Mode);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(4, scene.ShownAnswers.Distinct().Count());
            Assert.Equal(scene.Queue!.Current!.Answer, scene.ShownAnswers[scene.RightButton]);
            // Four different answers need four values. With a Min of 0 they reach at least 3, even
            // in a mode whose Max is lower.
            Assert.All(scene.ShownAnswers, a => Assert.InRange(a, config.Min, Math.Max(config.Max, 3)));
            practice.Pick(right: true);
        }

        // One answer before the tab and 20 after it: changing the mode does not restart the count.
        Assert.Equal(21, scene.Practised);
        Assert.NotEqual(mode, GameDataManager.GameData!.CurrentPlayMode);
    }

    [Fact]
    public void Practise_again_starts_afresh_and_enter_on_the_summary_goes_to_the_menu()
    {
        using var practice = Practice.FromMenu(PlayMode.Under10);
        practice.Pick(right: false);
        // Escape arrives while the miss is still being revealed and must end the practice all the
        // same. "Again" then has to clear that reveal, or TakesAnswers would stay false.
        practice.Host.TapKey(Key.Escape);
        Assert.Equal(PracticeTexts.SummaryNoneLearned.English, practice.Host.LabelText("Canvas/Summary/Card/Learned"));

        practice.Host.Click("Canvas/Summary/Card/Again");
        Assert.False(practice.Scene.IsFinished);
        Assert.False(practice.Host.Find("Canvas/Summary")!.ActiveInHierarchy);
        Assert.Equal(0, practice.Scene.Practised);
        Assert.True(practice.Scene.TakesAnswers);

        practice.Host.Click("Canvas/Done");
        practice.Host.TapKey(Key.Enter);
        practice.Host.Step();
        Assert.Equal(SceneNames.Menu, practice.Host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void The_open_tab_keeps_its_missed_sums_and_the_focus_ring_stays_on_the_summary_while_it_shows()
    {
        using var practice = Practice.FromMenu(PlayMode.Under10);
        practice.Pick(right: false);
        // A click on the tab already open must not rebuild the queue or cut the reveal short, or
        // the missed sum would be lost.
        practice.Host.Click("Canvas/Tabs/Under10");
        Assert.Equal(1, practice.Scene.Queue!.Waiting);
        Assert.True(practice.Scene.IsRevealing);

        practice.Host.TapKey(Key.Escape);
        var reached = new HashSet<string>();
        // Six presses go round a ring of two buttons three times, so a stop outside the summary
        // would turn up in the set.
        for (var i = 0; i < 6; i++)
        {
            practice.Host.TapKey(Key.Tab);
            reached.Add(practice.Host.Engine.Ui.Focus.Focused!.GameObject.Name);
        }

        Assert.Equal(["Again", "Menu"], reached.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_summary_lists_five_learned_sums_and_says_there_are_more()
    {
        using var practice = Practice.FromMenu(PlayMode.Random1);
        var missed = new HashSet<string>();
        for (var turn = 0; turn < 100 && practice.Scene.Learned.Count() < 6; turn++)
        {
            // Misses the first six different sums and answers the rest right. Add returns false
            // for a sum already missed, so one that comes back is answered right and can be
            // learned. The limit of 100 turns keeps a broken queue from looping forever.
            var miss = missed.Count < 6 && missed.Add(practice.Sum);
            practice.Pick(right: !miss);
            practice.Host.StepSeconds(miss ? PracticeScene.RevealSeconds + 0.1 : 0);
        }

        practice.Host.Click("Canvas/Done");

        var learned = practice.Scene.Learned.ToList();
        Assert.Equal(6, learned.Count);
        var lines = practice.Host.LabelText("Canvas/Summary/Card/Learned")!.Split('\n');
        // Seven lines for six learned sums: the heading, the first five in the order of Learned,
        // and the ellipsis for the sixth.
        Assert.Equal(["Now learned:", .. learned.Take(5).Select(s => SumText.Shown(s.Sum) + " = " + s.Answer.ToString(CultureInfo.InvariantCulture)), "…"], lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_summary_card_is_as_tall_as_what_it_lists_in_either_arrangement(int learnedSums)
    {
        using var practice = Practice.FromMenu(PlayMode.Random1);
        var missed = new HashSet<string>();
        // With 0 asked for, this is a miss and the loop below does not run, so the summary has one
        // practised sum and none learned. Otherwise it is a right answer, and the loop makes the
        // misses.
        practice.Pick(right: learnedSums > 0);
        for (var turn = 0; turn < 100 && practice.Scene.Learned.Count() < learnedSums; turn++)
        {
            var miss = missed.Count < learnedSums && missed.Add(practice.Sum);
            practice.Pick(right: !miss);
            practice.Host.StepSeconds(miss ? PracticeScene.RevealSeconds + 0.1 : 0);
        }

        practice.Host.Click("Canvas/Done");
        // The loop also ends when its turns run out, so this makes sure that the summary really
        // lists the number asked for.
        Assert.Equal(learnedSums, practice.Scene.Learned.Count());
        foreach (var window in new[] { new Vector2(540, 960), new Vector2(1920, 1080), new Vector2(360, 640) })
        {
            practice.Host.Backend.WindowSize = window;
            // The card takes up the new window size only as frames run, so they come before the
            // measuring.
            practice.Host.Step(2);
            var learned = practice.Host.Find("Canvas/Summary/Card/Learned")!.GetComponent<Label>()!;
            // Measures the text at its full font size, wrapped to the label's present width. This
            // gives the height that the label, and with the frame the card, must have.
            var text = practice.Host.Engine.Text.Measure(learned.Text, learned.FontSize, learned.Rect.Size.X);
            var card = practice.Host.Find("Canvas/Summary/Card")!;
            var where = learnedSums + " learned at " + window;

            // Drawn at its own size, with no band left empty above or below it, and the card held in the window.
            Assert.Equal(learned.FontSize, learned.ShownFontSize);
            Assert.True(learned.FitsBox, where);
            Assert.Equal(text.Y, learned.Rect.Size.Y, 1f);
            Assert.Equal(PracticeScene.SummaryFrame + text.Y, card.Rect.SizeDelta.Y, 1f);
            var rect = UiSystem.WorldRect(card);
            var canvas = practice.Host.Engine.Ui.CanvasSize;
            // Compared with the canvas size, not the window's pixels, because the card's rectangle
            // is in canvas units.
            Assert.True(rect.Y >= 0 && rect.YMax <= canvas.Y, where + ": " + rect);
        }
    }

    public static TheoryData<string> BrokenConfigs => new()
    {
        // No entry for the mode played last, or no configuration the game can read at all.
        RoundFixture.Config(PlayMode.Under3, 3, 20, 4f, (0, 99, "2_100")),
        "<XmlConfig><ModeConfig><PlayMode>Under3</Play",
    };

    [Theory]
    [MemberData(nameof(BrokenConfigs))]
    public void Without_the_mode_s_configuration_the_practice_says_so_and_goes_back_to_the_menu(string config)
    {
        // The test overwrites config.xml, so it works on a copy that it deletes at the end.
        var resources = GameTestHost.CopyOfResources();
        try
        {
            File.WriteAllText(Path.Combine(resources, "Data", "config.xml"), config);
            using var host = GameTestHost.Started(resources: resources, options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
            // Sends the switch that follows loading to the practice instead of the menu, so the
            // scene opens without the menu's button.
            host.Engine.Scenes.OverrideNextSwitch(SceneNames.Practice);
            host.Step(2);
            // There may be no record when the configuration cannot be read. When there is one, it
            // must name a mode that the configuration lacks, and the first case has an entry for
            // Under3 only.
            if (GameDataManager.GameData is { } record)
            {
                record.CurrentPlayMode = PlayMode.Random;
            }

            host.StepSeconds(3);

            Assert.Equal([SceneNames.Loading, SceneNames.Practice, SceneNames.Menu], host.Engine.Scenes.History);
            Assert.Contains(host.Log.At(LogLevel.Error), line => line.StartsWith("No practice can start", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Fact]
    public void A_tab_of_a_mode_the_configuration_lacks_keeps_the_practice_where_it_is()
    {
        var resources = GameTestHost.CopyOfResources();
        try
        {
            File.WriteAllText(Path.Combine(resources, "Data", "config.xml"), RoundFixture.Config(PlayMode.Under10, 10, 20, 5f, (0, 99, "2_100")));
            using var practice = Practice.FromMenu(PlayMode.Under10, resources: resources);
            // The miss gives the practice something to lose: the sum must still be waiting after
            // the failed change of mode.
            practice.Pick(right: false);

            practice.Host.Click("Canvas/Tabs/Random1");

            Assert.Equal(PlayMode.Under10, practice.Scene.Mode);
            Assert.Equal(1, practice.Scene.Queue!.Waiting);
            // Exactly one error may name the missing mode, so a tab that reported it twice would
            // fail here.
            Assert.Single(practice.Host.Log.At(LogLevel.Error), line => line.Contains("Random1", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Fact]
    public void The_bot_practises_and_leaves_the_ending_to_the_player()
    {
        using var practice = Practice.FromMenu(PlayMode.Under10, bot: true);

        practice.Host.StepSeconds(40);

        // A wide range, so that the bot's pace can vary: 15 to 60 sums in 40 s is one every 2.7 to
        // 0.7 s.
        Assert.InRange(practice.Scene.Practised, 15, 60);
        Assert.False(practice.Scene.IsFinished);
        Assert.Equal(SceneNames.Practice, practice.Host.Engine.Scenes.ActiveScene);
        Assert.Empty(practice.Host.Log.At(LogLevel.Error));
    }

    /// <summary>The game at the practice, opened from the menu's button with the mode played last set first.</summary>
    private sealed class Practice : IDisposable
    {
        private Practice(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looked up anew on each use, so it fails with a null reference once the practice has
        /// given way to another scene.
        /// </summary>
        public PracticeScene Scene => Host.Find("Canvas")!.GetComponent<PracticeScene>()!;

        /// <summary>The sum on screen without its "= ?".</summary>
        public string Sum => Host.LabelText("Canvas/SumCard/Sum")![..^4];

        public IReadOnlyList<string> Sounds => Host.Backend.Sounds.Played;

        /// <summary>
        /// The order matters: the first frames bring up the game data, the mode and the record are
        /// then set, and only after that is the practice opened, which starts in the mode played
        /// last.
        /// </summary>
        public static Practice FromMenu(
            PlayMode lastPlayed, Action<GameData>? record = null, bool bot = false, string? dataDirectory = null, string? resources = null)
        {
            var host = GameTestHost.Started(dataDirectory, resources, options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero, Bot = bot });
            // 1/64 is exact in binary, so frame times add up without rounding error and the times
            // in the answer log can be checked to the millisecond.
            host.Backend.FrameTime = 1.0 / 64;
            host.Step(2);
            GameDataManager.GameData!.CurrentPlayMode = lastPlayed;
            record?.Invoke(GameDataManager.GameData);
            host.Step(2);

            // The answer log is read on its own thread from start-up; a player reaches the menu long after.
            RoundHistory.Instance!.Answers.WaitUntilWritten();
            host.Click("Canvas/Practice");
            host.Step();
            Assert.Equal(SceneNames.Practice, host.Engine.Scenes.ActiveScene);
            return new Practice(host);
        }

        /// <summary>Presses the key of the right answer, or of the one after it.</summary>
        public void Pick(bool right)
        {
            // The wrong button is the next one round, so it is never the right one: from button 3
            // it wraps to 0.
            var button = right ? Scene.RightButton : (Scene.RightButton + 1) % 4;
            Host.TapKey(Keys[button]);
        }

        public void Dispose() => Host.Dispose();
    }
}
