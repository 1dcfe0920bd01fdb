/*
 * Opens the game-over scene with a prepared record and checks what one visit does to it: the best
 * score and its time, the play count, the rate prompt, the buttons and the promoted game. The
 * callback given to the shell host prepares the record before the visit, so the assertions see the
 * state after the scene has processed it. Input then goes through clicks, keys or the back key,
 * and the shell's lists of opened rounds, sounds and links show the outcome.
 */
using QuickSum.Engine.Core;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class GameOverTests
{
    /// <summary>
    /// Reads the record back from storage rather than from memory. Waiting for the save queue first
    /// matters: a read while a write is pending could return the state from before the visit.
    /// </summary>
    private static GameData Saved(ShellHost shell)
    {
        shell.Host.Engine.Saves.WaitUntilIdle();
        return SaveDataHelper.Get<GameData>(GameConfig.GameDataKey)!;
    }

    private static bool NewBestShown(ShellHost shell) => shell.Host.Find("Canvas/NewBest")?.ActiveSelf == true;

    /// <summary>
    /// Index 2 is the slot of the Random mode. Only a strictly higher score replaces it: 7 against
    /// 7 keeps 7 and the old 3.5 s, 8 against 7 stores 8 and 42.25 s. A first score of 0 is no new
    /// best either.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(0, 1, true, 1)]
    [InlineData(7, 7, false, 7)]
    [InlineData(7, 6, false, 7)]
    [InlineData(7, 8, true, 8)]
    public void Only_a_higher_score_is_a_new_best_and_takes_the_rounds_time_with_it(int best, int score, bool newBest, int shownBest)
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Random, score, r =>
        {
            r.WinMax[2] = best;
            r.WinTime[2] = 3.5f;
            r.CurrentWinTime = 42.25f;
        });

        Assert.Equal(newBest, NewBestShown(shell));
        Assert.Equal(shownBest, shell.Record.WinMax[2]);
        Assert.Equal(newBest ? 42.25f : 3.5f, shell.Record.WinTime[2]);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), shell.Host.LabelText("Canvas/ScoreCard/Score"));
        Assert.Equal(shownBest.ToString(System.Globalization.CultureInfo.InvariantCulture), shell.Host.LabelText("Canvas/ScoreCard/Best"));
        // The other modes' slots must stay untouched, so a write to a wrong index fails here.
        Assert.Equal([0, 0, 0], new[] { 0, 1, 3 }.Select(i => shell.Record.WinMax[i]));
    }

    [Fact]
    public void Each_visit_counts_a_game_and_saves_the_record_with_it()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under10, 5);

        Assert.Equal(1, shell.Record.PlayCount);
        var saved = Saved(shell);
        Assert.Equal(1, saved.PlayCount);
        Assert.Equal(5, saved.WinMax[1]);
        // The same id in both shows that the saved record is the one in memory, not a fresh
        // default.
        Assert.Equal(shell.Record.DataId, saved.DataId);
    }

    /// <summary>
    /// Random1 uses index 3, so both lists must grow to four entries, with zeros filling the gap.
    /// With one time kept, the times become 1, 0, 0, 9; with three kept, 1, 1, 1, 9. The first case
    /// has enough scores but too few times, so each list has to be extended on its own.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 3)]
    public void A_record_with_fewer_entries_than_the_mode_needs_takes_a_new_best_without_failing(int bestScores, int times)
    {
        // Three entries: a mode list that leaves a mode out still lets the fourth mode be played.
        using var shell = ShellHost.AtGameOver(PlayMode.Random1, 4, r =>
        {
            r.WinMax.RemoveRange(bestScores, r.WinMax.Count - bestScores);
            r.WinTime.Clear();
            r.WinTime.AddRange(Enumerable.Repeat(1f, times));
            r.CurrentWinTime = 9f;
        });

        Assert.True(NewBestShown(shell));
        Assert.Equal([0, 0, 0, 4], shell.Record.WinMax);
        Assert.Equal([.. Enumerable.Repeat(1f, times), .. Enumerable.Repeat(0f, 3 - times), 9f], shell.Record.WinTime);
        Assert.Equal(1, shell.Record.PlayCount);
    }

    /// <summary>
    /// The visit adds its own game before the check: 4 played before makes the fifth and prompts, 5
    /// makes the sixth and does not. 14 makes the fifteenth, which is due, but a player who has
    /// rated is left alone.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(6, false, false)]
    [InlineData(9, false, true)]
    [InlineData(14, true, false)]
    public void The_rate_prompt_comes_every_fifth_game_until_the_player_has_rated(int playedBefore, bool rated, bool prompt)
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under3, 1, r =>
        {
            r.PlayCount = playedBefore;
            r.RateUs = rated;
        });
        shell.Host.Step();

        Assert.Equal(prompt, shell.Host.Find("Canvas/RatePanel") is not null);
        if (prompt)
        {
            // The prompt has to be the last entry, as the back key must close it before it leaves
            // the screen.
            Assert.Equal("RatePanel", BackKeyManager.Instance!.Entries[^1].Key);
        }
    }

    /// <summary>
    /// The count stops at the largest int. A plain unchecked increment would wrap to a negative
    /// number.
    /// </summary>
    [Fact]
    public void A_game_after_the_largest_play_count_leaves_it_there()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under3, 1, r => r.PlayCount = int.MaxValue);
        shell.Host.Step();

        Assert.Equal(int.MaxValue, shell.Record.PlayCount);
    }

    [Fact]
    public void With_the_rate_prompt_up_the_back_key_closes_it_first_and_then_leads_to_the_menu()
    {
        // Nine games before make this visit the tenth, which brings the prompt up.
        using var shell = ShellHost.AtGameOver(PlayMode.Under3, 1, r => r.PlayCount = 9);
        shell.Host.Step();

        shell.Back();
        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        Assert.Equal(SceneNames.GameOver, shell.Host.Engine.Scenes.ActiveScene);

        shell.Back();
        Assert.Equal(SceneNames.Menu, shell.Host.Engine.Scenes.ActiveScene);
        // Closing the prompt with the back key does not count as having rated, so later prompts
        // stay possible.
        Assert.False(shell.Record.RateUs);
    }

    [Fact]
    public void Retry_plays_the_same_mode_again_and_menu_goes_back()
    {
        // Retry leaves the game-over screen, so the menu button needs a second visit. The block
        // disposes of the first host before the next one starts.
        using (var shell = ShellHost.AtGameOver(PlayMode.Random1, 2))
        {
            // The buttons slide in from the side; after 0.6 s they stand at their resting place
            // and can be clicked there.
            shell.Host.StepSeconds(0.6);
            shell.Host.Click("Canvas/Actions/Retry");
            Assert.Equal([PlayMode.Random1], shell.RoundsOpened);
            Assert.Equal(["btnclick"], shell.Sounds);
        }

        using var again = ShellHost.AtGameOver(PlayMode.Random1, 2);
        again.Host.StepSeconds(0.6);
        again.Host.Click("Canvas/Actions/Menu");
        Assert.Equal(2, again.SceneLoads(SceneNames.Menu));
        Assert.Equal(SceneNames.Menu, again.Host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Enter_plays_again()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under10, 2);
        shell.Host.StepSeconds(0.6);

        shell.Host.TapKey(Engine.Input.Key.Enter);

        Assert.Equal([PlayMode.Under10], shell.RoundsOpened);
    }

    /// <summary>
    /// Indexes 2 and 3 play the click sound but switch no scene and open no link. The back key adds
    /// the third sound, as it takes the same way as the menu button.
    /// </summary>
    [Fact]
    public void The_back_key_is_the_menu_button_and_indexes_without_action_only_sound()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under10, 3);
        var scene = GameOverScene.Instance!;
        scene.OnClick(2);
        scene.OnClick(3);
        shell.Host.Step();
        Assert.Equal(SceneNames.GameOver, shell.Host.Engine.Scenes.ActiveScene);

        shell.Back();

        Assert.Equal(SceneNames.Menu, shell.Host.Engine.Scenes.ActiveScene);
        Assert.Equal(["btnclick", "btnclick", "btnclick"], shell.Sounds);
        Assert.Empty(shell.Links);
    }

    [Fact]
    public void Retry_and_menu_slide_in_on_unscaled_time()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under3, 1);
        // With scaled time stopped, the buttons reach x = 0 only if their slide runs on unscaled
        // time.
        shell.Host.Engine.Time.TimeScale = 0;

        shell.Host.StepSeconds(0.6);

        Assert.Equal(0, GameOverScene.Instance!.RetryBtn!.LocalPosition.X, 0.01);
        Assert.Equal(0, GameOverScene.Instance.MenuBtn!.LocalPosition.X, 0.01);
    }

    [Fact]
    public void The_promoted_game_shows_its_name_and_icon_and_opens_its_store_page()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under3, 1);
        // The choice varies between visits, so the test asks the scene which game it shows and
        // compares the label and link with that one.
        var shown = GameOverScene.Instance!.ShownMoreGame!;

        Assert.Contains(shown, MoreGameConfig.MoreGameAds);
        Assert.Equal(shown.Name, shell.Host.LabelText("Canvas/MoreGame/Name"));
        shell.Host.Click("Canvas/MoreGame/Icon");

        Assert.Equal([shown.LinkAndroid], shell.Links);
        Assert.Equal(SceneNames.GameOver, shell.Host.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// The picks vary by visit, so 80 visits give each colour and each of the six games ample
    /// chances to appear. Comparing whole sets also fails on a colour outside the scene's own list.
    /// </summary>
    [Fact]
    public void Over_many_visits_every_colour_and_every_promoted_game_comes_up()
    {
        using var shell = ShellHost.AtGameOver(PlayMode.Under3, 0);
        var colours = new HashSet<ColorRgba>();
        var games = new HashSet<string>();
        for (var visit = 0; visit < 80; visit++)
        {
            shell.Host.Engine.Scenes.LoadScene(SceneNames.GameOver);
            shell.Host.Step(2);
            colours.Add(GameOverScene.Instance!.bgImage!.Color);

            // The bars beside the design area in a wide window take the visit's colour too.
            Assert.Equal(GameOverScene.Instance.bgImage.Color, shell.Host.Engine.LastFrame.ClearColor);
            games.Add(GameOverScene.Instance.ShownMoreGame!.Name);
        }

        Assert.Equal(GameOverScene.Instance!.Colors.ToHashSet(), colours);
        Assert.Equal(6, games.Count);
    }
}
