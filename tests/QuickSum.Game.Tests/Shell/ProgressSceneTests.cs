/*
 * Drives the statistics screen through a headless game and checks the texts and chart it shows. A
 * test seeds a temporary folder with rounds or answers, starts the game on that folder, opens the
 * screen from the menu and reads labels by their path in the scene tree. Seeding has to come
 * before the start, because the game reads the files in the background as it starts. For the same
 * reason a test waits for the writer thread and then steps a frame before it expects figures from
 * the files.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Progress;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The statistics screen: reached from the menu's own button, left by the back key, a tab per mode.</summary>
public sealed class ProgressSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's history.
    /// The seeding code and the game under test share this one folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-stats-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its `using` host is already disposed and no
    /// longer works in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The rounds differ only in mode, score and median time. They share one timestamp, so their
    /// order comes from the order in which they are appended.
    /// </summary>
    private static RoundRecord Round(string mode, int score, int? medianMs = 1500) =>
        new(new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero), mode, score, false, 20, score + 1, medianMs, RoundEnd.Wrong, "2 + 2", 4);

    private HeadlessHost AtMenu(params RoundRecord[] history) => AtMenu("English", history);

    private HeadlessHost AtMenu(string language, params RoundRecord[] history)
    {
        // The rounds go to disk before the host exists, oldest first, so the game finds them as
        // the history of earlier sessions.
        var file = new HistoryFile(folder);
        foreach (var round in history)
        {
            file.Append(round);
        }

        var host = GameTestHost.Started(folder, language: language);
        host.Step(4);
        // Without this wait a test could open the screen while the history is still being read and
        // find dashes instead of figures.
        RoundHistory.Instance!.WaitUntilWritten();
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
        return host;
    }

    /// <summary>
    /// Needs a host that is on the menu. The scene change takes effect on the step after the click,
    /// and the returned component belongs to the new scene's own Canvas.
    /// </summary>
    private static ProgressScene OpenStats(HeadlessHost host)
    {
        host.Click("Canvas/Progress");
        host.Step();
        Assert.Equal(SceneNames.Progress, host.Engine.Scenes.ActiveScene);
        return host.Find("Canvas")!.GetComponent<ProgressScene>()!;
    }

    /// <summary>
    /// False for a path that does not exist as well as for a hidden object, so a mistyped path
    /// satisfies a check for "not shown". Pair such a check with one for something that is shown.
    /// </summary>
    private static bool Shown(HeadlessHost host, string path) => host.Find(path) is { ActiveInHierarchy: true };

    [Fact]
    public void The_menu_opens_it_with_index_8_after_the_click_sound_and_the_back_key_returns_to_the_menu()
    {
        using var host = AtMenu();
        // Taken before the click, the count is the index of the next sound to be played, so sounds
        // from start-up don't matter.
        var sounds = host.Backend.Sounds.Played.Count;

        OpenStats(host);

        Assert.Equal(AudioManager.BtnClick, host.Backend.Sounds.Played[sounds]);
        Assert.Equal("ProgressScene", BackKeyManager.Instance!.Entries[^1].Key);

        host.TapKey(Key.Escape);
        host.Step();

        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
        Assert.False(BackKeyManager.Instance.ContainKey("ProgressScene"));
        Assert.Equal(["MenuScene"], BackKeyManager.Instance.Entries.Select(e => e.Key));
    }

    [Fact]
    public void The_menus_own_indexes_keep_their_meaning_beside_the_new_one()
    {
        using var host = AtMenu();
        var menu = host.Find("Canvas")!.GetComponent<MenuScene>()!;

        // Neither index may leave the menu, even after two frames; only the progress index does.
        menu.OnClick(4);
        menu.OnClick(7);
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);

        menu.OnClick(MenuScene.ProgressIndex);
        host.Step();
        Assert.Equal(SceneNames.Progress, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Without_rounds_the_tab_says_so_and_enter_starts_a_round_of_that_mode()
    {
        using var host = AtMenu(Round("Random", 4));
        // The play scene is registered as one bare object, so the switch made by Enter can be seen
        // without a round being built.
        host.Engine.Scenes.Register(SceneNames.PlayScene, e => e.CreateObject("RoundStandIn"));
        var stats = OpenStats(host);

        // The only round belongs to Random, so both the first tab, Under3, and Random1 are empty.
        // Random1 also shows that a mode isn't confused with one whose name begins the same way.
        Assert.Equal(PlayMode.Under3, stats.ShownMode);
        Assert.True(Shown(host, "Canvas/ChartCard/Empty"));
        Assert.False(Shown(host, "Canvas/ChartCard/Chart"));
        Assert.Equal("0", host.LabelText("Canvas/Figures/Rounds/Value"));
        Assert.Equal("Last 10", host.LabelText("Canvas/Figures/Last10/Caption"));

        host.Click("Canvas/Tabs/Random1");
        Assert.Equal(PlayMode.Random1, stats.ShownMode);
        host.TapKey(Key.Enter);
        host.Step();

        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(PlayMode.Random1, GameDataManager.GameData!.CurrentPlayMode);
    }

    [Fact]
    public void A_mode_with_rounds_shows_its_figures_and_charts_its_latest_fifty_scores()
    {
        // Scores run 1 to 12, then 0, and repeat, so the best is 12 and round 60 scores 60 % 13 =
        // 8. Median times run from 1010 to 1600 ms; their middle is 1305 ms, shown as 1.3 s,
        // whereas the last ten alone would give about 1.6 s.
        var rounds = Enumerable.Range(1, 60).Select(i => Round("Under10", i % 13, 1000 + (10 * i))).ToArray();
        // The Under3 round of 40 would raise the best to 40 and the count to 61 if the modes were
        // mixed.
        using var host = AtMenu([Round("Under3", 40), .. rounds]);
        var stats = OpenStats(host);

        host.Click("Canvas/Tabs/Under10");

        Assert.True(Shown(host, "Canvas/ChartCard/Chart"));
        Assert.False(Shown(host, "Canvas/ChartCard/Empty"));
        Assert.Equal("12", host.LabelText("Canvas/Figures/Best/Value"));
        Assert.Equal("60", host.LabelText("Canvas/Figures/Rounds/Value"));

        // Rounds 51..60 score 12, 0, 1, ..., 8: mean 4.8; rounds 41..50 score 2..11: mean 6.5.
        Assert.Equal("▼ 4.8", host.LabelText("Canvas/Figures/Last10/Value"));
        Assert.Equal("Last 10", host.LabelText("Canvas/Figures/Last10/Caption"));
        Assert.Equal("10 before: 6.5", host.LabelText("Canvas/Figures/Previous10"));
        Assert.Equal("1.3 s", host.LabelText("Canvas/Figures/AnswerTime/Value"));
        Assert.Equal("Your last 50 scores", host.LabelText("Canvas/ChartCard/Chart/ChartTitle"));

        var chart = host.Find("Canvas/ChartCard/Chart/Plot/Line")!.GetComponent<LineChart>()!;
        Assert.Equal(50, chart.Count);
        // The chart holds rounds 11 to 60. Within them 12 is scored in rounds 12, 25, 38 and 51,
        // at indexes 1, 14, 27 and 40, so of equal bests the latest is marked.
        Assert.Equal(40, chart.MarkedIndex);
        // Steps of five reach the first multiple above the best of 12, which leaves two of the six
        // label slots unused.
        Assert.Equal(["0", "5", "10", "15"], Labels(host, "Score", 6));
        Assert.Equal(["11", "35", "60"], Labels(host, "Round", 3));
        Assert.Equal("12", host.LabelText("Canvas/ChartCard/Chart/Plot/BestMark"));
        // The statistics hold all sixty scores, oldest first; the cut to fifty applies only to
        // what the chart draws.
        Assert.Equal(stats.Shown!.RecentScores, rounds.Select(r => r.Score));
    }

    [Theory]
    [InlineData("English", 1, "Your last score")]
    [InlineData("English", 2, "Your last 2 scores")]
    [InlineData("French", 1, "Ton dernier score")]
    [InlineData("French", 3, "Tes 3 derniers scores")]
    [InlineData("Russian", 1, "Последний результат")]
    public void The_chart_title_over_a_single_round_speaks_of_one_score(string language, int rounds, string title)
    {
        // The rounds are all Under10, so the tab has to be clicked before the title speaks of
        // them. With one round the title drops the number altogether, which a plain number pattern
        // could not do.
        using var host = AtMenu(language, [.. Enumerable.Range(1, rounds).Select(i => Round("Under10", i))]);
        OpenStats(host);

        host.Click("Canvas/Tabs/Under10");

        Assert.Equal(title, host.LabelText("Canvas/ChartCard/Chart/ChartTitle"));
    }

    [Fact]
    public void A_wide_window_charts_more_of_the_latest_rounds_and_a_tall_one_fewer_again()
    {
        // Round 20 alone scores 50. The others repeat 1 to 12 and 0, so the last 12 falls in round
        // 129 and round 130 scores 0.
        var rounds = Enumerable.Range(1, 130).Select(i => Round("Under10", i == 20 ? 50 : i % 13)).ToArray();
        using var host = AtMenu(rounds);
        OpenStats(host);
        host.Click("Canvas/Tabs/Under10");
        // The same component is read again after each resize, so the scene has to refill this
        // chart in place and not replace it.
        var chart = host.Find("Canvas/ChartCard/Chart/Plot/Line")!.GetComponent<LineChart>()!;
        Assert.Equal(ProgressChart.PortraitRounds, chart.Count);

        host.Backend.WindowSize = new System.Numerics.Vector2(1920, 1080);
        host.Step();

        Assert.Equal("Your last 100 scores", host.LabelText("Canvas/ChartCard/Chart/ChartTitle"));
        Assert.Equal(100, chart.Count);
        // The hundred points are rounds 31 to 130. Half-way is index 49.5, labelled at 50, which
        // is round 81; with fifty points 24.5 goes to 24, so 81 to 130 puts 105 in the middle.
        // Both fit rounding to the even neighbour.
        Assert.Equal(["31", "81", "130"], Labels(host, "Round", 3));

        // Round 20's 50 lies before the hundred shown: the mark is on the chart's own best, round 130's 12.
        Assert.Equal("12", host.LabelText("Canvas/ChartCard/Chart/Plot/BestMark"));
        // The grid lines have to stretch with the plot; the widths are compared to one decimal
        // place.
        var grid = UiSystem.WorldRect(host.Find("Canvas/ChartCard/Chart/Plot/Grid0")!);
        Assert.Equal(UiSystem.WorldRect(host.Find("Canvas/ChartCard/Chart/Plot")!).Width, grid.Width, 1);

        host.Backend.WindowSize = new System.Numerics.Vector2(540, 960);
        host.Step();

        Assert.Equal("Your last 50 scores", host.LabelText("Canvas/ChartCard/Chart/ChartTitle"));
        Assert.Equal(50, chart.Count);
        Assert.Equal(["81", "105", "130"], Labels(host, "Round", 3));
    }

    [Theory]
    [InlineData("English", "4.8", "6.5", "1.3")]
    [InlineData("German", "4,8", "6,5", "1,3")]
    [InlineData("Turkish", "4,8", "6,5", "1,3")]
    [InlineData("French", "4,8", "6,5", "1,3")]
    [InlineData("Japanese", "4.8", "6.5", "1.3")]
    [InlineData("Arabic", "4.8", "6.5", "1.3")]
    [InlineData("Hebrew", "4.8", "6.5", "1.3")]
    [InlineData("Thai", "4.8", "6.5", "1.3")]
    public void The_figures_are_written_the_way_the_language_writes_numbers(string language, string last10, string previous10, string seconds)
    {
        // The same sixty rounds as in the English test, so only the decimal sign may differ: 4.8
        // against 4,8. Arabic, Hebrew and Thai are expected with the digits 0 to 9 and a point.
        var rounds = Enumerable.Range(1, 60).Select(i => Round("Under10", i % 13, 1000 + (10 * i))).ToArray();
        using var host = AtMenu(language, rounds);
        OpenStats(host);

        host.Click("Canvas/Tabs/Under10");

        Assert.Equal("▼ " + last10, host.LabelText("Canvas/Figures/Last10/Value"));
        // The words around these numbers are translated, so only the end of one label and a part
        // of the other are compared.
        Assert.EndsWith(" " + previous10, host.LabelText("Canvas/Figures/Previous10"), StringComparison.Ordinal);
        Assert.Contains(seconds, host.LabelText("Canvas/Figures/AnswerTime/Value"), StringComparison.Ordinal);
        Assert.Empty(host.Log.At(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void One_round_charts_a_single_marked_point_labelled_once()
    {
        using var host = AtMenu(Round("Under3", 0));
        OpenStats(host);

        var chart = host.Find("Canvas/ChartCard/Chart/Plot/Line")!.GetComponent<LineChart>()!;
        Assert.Equal(1, chart.Count);
        Assert.Equal(0, chart.MarkedIndex);
        // A best of 0 still gets an axis up to 1, so the scale has a height to draw in. The first,
        // middle and last round are the same one here, and its number appears once.
        Assert.Equal(["0", "1"], Labels(host, "Score", 6));
        Assert.Equal(["1"], Labels(host, "Round", 3));
        // There are no ten rounds before to compare with, so the mean carries no arrow and the
        // line for the previous ten is empty.
        Assert.Equal("0.0", host.LabelText("Canvas/Figures/Last10/Value"));
        Assert.Equal("Last 1", host.LabelText("Canvas/Figures/Last10/Caption"));
        Assert.Equal(string.Empty, host.LabelText("Canvas/Figures/Previous10"));
    }

    [Fact]
    public void The_best_shown_is_the_player_records_when_it_is_older_than_the_history()
    {
        using var host = AtMenu(Round("Under3", 3));
        // Index 0 is the record of Under3, the tab that opens first. It is set before the screen
        // opens, and 9 beats the 3 in the history.
        GameDataManager.GameData!.WinMax[0] = 9;
        OpenStats(host);

        Assert.Equal("9", host.LabelText("Canvas/Figures/Best/Value"));
    }

    /// <summary>
    /// Label objects are numbered from 0, and slots without a label are switched off and left out.
    /// Each slot up to the count has to exist, or the lookup fails with a null reference.
    /// </summary>
    private static string[] Labels(HeadlessHost host, string prefix, int count) =>
        Enumerable.Range(0, count)
            .Select(i => host.Find($"Canvas/ChartCard/Chart/Plot/{prefix}{i}")!)
            .Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<Label>()!.Text)
            .ToArray();

    [Fact]
    public void Each_tab_shows_its_modes_weak_sums_with_how_often_each_was_seen_or_says_there_are_too_few_answers()
    {
        var answers = new AnswerFile(folder);
        for (var i = 0; i < 30; i++)
        {
            // Of i = 0 to 29, ten are multiples of 3 and ask 15 - 7; the other twenty ask 2 + 2.
            // Misses fall on 0, 5, 10, 15, 20 and 25: two of them (0 and 15) on 15 - 7 and four on
            // 2 + 2. Both rates are 20 percent, so the rate alone doesn't settle the order
            // expected below.
            var missed = i % 5 == 0;
            answers.Append(new AnswerRecord(DateTimeOffset.UnixEpoch, "Random", i % 3 == 0 ? "15 - 7" : "2 + 2", i % 3 == 0 ? 8 : 4, missed ? 0 : i % 3 == 0 ? 8 : 4, !missed, i % 3 == 0 ? 2500 : 800, false));
        }

        using var host = AtMenu();
        var stats = OpenStats(host);
        stats.ShowMode(PlayMode.Random);

        // The log is read on the writer thread: the card shows what it found on the frame after.
        RoundHistory.Instance!.Answers.WaitUntilWritten();
        host.Step();

        Assert.True(Shown(host, "Canvas/WeakSums/Lists"));
        Assert.False(Shown(host, "Canvas/WeakSums/TooFew"));
        Assert.Equal(("Missed most", "Slowest right"), (host.LabelText("Canvas/WeakSums/Lists/Missed/Title"), host.LabelText("Canvas/WeakSums/Lists/Slowest/Title")));
        Assert.Equal(("2 + 2 = 4", "4 of 20 missed"), (host.LabelText("Canvas/WeakSums/Lists/Missed/Sum0"), host.LabelText("Canvas/WeakSums/Lists/Missed/Detail0")));
        // Shown with the minus sign; the log keeps the hyphen.
        Assert.Equal(("15 \u2212 7 = 8", "2 of 10 missed"), (host.LabelText("Canvas/WeakSums/Lists/Missed/Sum1"), host.LabelText("Canvas/WeakSums/Lists/Missed/Detail1")));
        Assert.Equal(string.Empty, host.LabelText("Canvas/WeakSums/Lists/Missed/Sum2"));
        // "Seen" counts misses too: 15 - 7 was answered rightly only eight times out of its ten.
        Assert.Equal(("15 \u2212 7 = 8", "2.5 s · seen 10×"), (host.LabelText("Canvas/WeakSums/Lists/Slowest/Sum0"), host.LabelText("Canvas/WeakSums/Lists/Slowest/Detail0")));
        Assert.Equal(("2 + 2 = 4", "0.8 s · seen 20×"), (host.LabelText("Canvas/WeakSums/Lists/Slowest/Sum1"), host.LabelText("Canvas/WeakSums/Lists/Slowest/Detail1")));

        // A tab's button index is the first tab's index plus the mode's number. Under10 has no
        // answers in the log, so the lists give way to the notice.
        stats.OnClick(ProgressScene.FirstTabIndex + (int)PlayMode.Under10);
        host.Step();

        Assert.False(Shown(host, "Canvas/WeakSums/Lists"));
        Assert.True(Shown(host, "Canvas/WeakSums/TooFew"));
        Assert.Equal("Not enough answers yet to tell which sums are hard.", host.LabelText("Canvas/WeakSums/TooFew/Text"));
    }

    [Fact]
    public void A_long_history_still_being_read_holds_up_no_frame_and_its_figures_show_once_ready()
    {
        // So many rounds that reading them outlasts the few frames before the checks for dashes.
        // Scores repeat 0 to 39, which gives the best of 39.
        const int Rounds = 300_000;
        var text = new System.Text.StringBuilder(HistoryCsv.Header + "\n", Rounds * 60);
        for (var i = 0; i < Rounds; i++)
        {
            text.Append(HistoryCsv.FormatLine(Round("Under3", i % 40)));
        }

        File.WriteAllText(Path.Combine(folder, HistoryFile.FileName), text.ToString());
        // Started directly and not through AtMenu, whose wait for the writer thread would finish
        // the read before the screen opens.
        using var host = GameTestHost.Started(folder);
        host.Step(4);
        var stats = OpenStats(host);

        // The frames ran while the file is read: the screen waits with dashes, no chart and no invitation.
        Assert.Null(stats.Shown);
        Assert.Equal(("–", "–"), (host.LabelText("Canvas/Figures/Rounds/Value"), host.LabelText("Canvas/Figures/Last10/Value")));
        Assert.False(Shown(host, "Canvas/ChartCard/Chart"));
        Assert.False(Shown(host, "Canvas/ChartCard/Empty"));

        RoundHistory.Instance!.WaitUntilWritten();
        host.Step();

        Assert.Equal(Rounds, stats.Shown!.RoundsPlayed);
        Assert.Equal(("300000", "39"), (host.LabelText("Canvas/Figures/Rounds/Value"), host.LabelText("Canvas/Figures/Best/Value")));
        Assert.True(Shown(host, "Canvas/ChartCard/Chart"));
    }
}
