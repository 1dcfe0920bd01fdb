/*
 * Runs the menu scene in a headless host and checks what its buttons, its panels and the back key
 * do. Most tests start with ShellHost.AtMenu, whose optional callback sets up the record, then act
 * by clicking a path or by passing an index straight to MenuScene.OnClick, and read the sounds,
 * links and opened rounds from the shell. The last test builds its own host over a copy of the
 * resources, because it takes the game's config away.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Panels;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class MenuTests
{
    [Theory]
    [InlineData("Under3", PlayMode.Under3)]
    [InlineData("Under10", PlayMode.Under10)]
    [InlineData("Random", PlayMode.Random)]
    [InlineData("Random1", PlayMode.Random1)]
    public void Each_mode_button_sounds_writes_its_mode_and_opens_the_round(string button, PlayMode mode)
    {
        // The record starts in a different mode from the one under test, so the check of
        // CurrentPlayMode passes only if the click wrote it: Random1 starts from Under3, the other
        // three from Random1.
        using var shell = ShellHost.AtMenu(r => r.CurrentPlayMode = PlayMode.Random1 == mode ? PlayMode.Under3 : PlayMode.Random1);

        shell.Host.Click("Canvas/" + button);

        Assert.Equal(["btnclick"], shell.Sounds);
        Assert.Equal([mode], shell.RoundsOpened);
        Assert.Equal(mode, shell.Record.CurrentPlayMode);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_index_without_an_action_only_sounds(int index)
    {
        using var shell = ShellHost.AtMenu();
        // The quit panel is a root object, not a child of Canvas, so only a change in the number
        // of roots would reveal it.
        var roots = shell.Host.Engine.World.Roots.Count;

        shell.Host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(index);
        shell.Host.Step();

        Assert.Equal(["btnclick"], shell.Sounds);
        Assert.Equal(roots, shell.Host.Engine.World.Roots.Count);
        Assert.Null(shell.Host.Find("Canvas/SettingPanel"));
        Assert.Empty(shell.RoundsOpened);
        Assert.Empty(shell.Links);
    }

    [Fact]
    public void Quit_makes_a_panel_only_when_none_is_alive_and_shows_the_live_one_again()
    {
        using var shell = ShellHost.AtMenu();
        var menu = shell.Host.Find("Canvas")!.GetComponent<MenuScene>()!;

        menu.OnClick(0);
        var first = QuitPanel.Instance!;
        // The first panel is still alive here, so this click must keep it and log an error, yet it
        // still sounds.
        menu.OnClick(0);
        shell.Host.Step();
        Assert.Same(first, QuitPanel.Instance);
        Assert.Single(shell.Host.Engine.World.Roots, r => r.Name == "QuitPanel");
        Assert.Equal(["#backInfo:QuitPanel is exist"], shell.Host.Log.At(LogLevel.Error));

        first.Hide();
        // Destruction is checked only after a second has passed since Hide; the next click must
        // then build a new panel.
        shell.Host.StepSeconds(1);
        Assert.True(first.IsDestroyed);

        menu.OnClick(0);
        Assert.NotSame(first, QuitPanel.Instance);
        Assert.False(QuitPanel.Instance!.IsDestroyed);
        Assert.Equal(["btnclick", "btnclick", "btnclick"], shell.Sounds);
    }

    [Fact]
    public void A_record_that_asks_for_the_rate_check_gets_the_prompt_once()
    {
        using var shell = ShellHost.AtMenu(r => r.CheckRate = false);

        Assert.NotNull(shell.Host.Find("Canvas/RatePanel"));
        // Showing the prompt sets CheckRate to true, which is why loading the menu again below
        // brings no second one.
        Assert.True(shell.Record.CheckRate);

        shell.Host.Click("Canvas/RatePanel/Card/Later");
        shell.Host.Engine.Scenes.LoadScene(SceneNames.Menu);
        shell.Host.Step(2);
        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        Assert.False(shell.Record.RateUs);
    }

    /// <summary>
    /// These are three of the four flag pairs; the fourth, both false, is the one that prompts.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Otherwise_the_menu_never_prompts(bool checkRate, bool rateUs)
    {
        using var shell = ShellHost.AtMenu(r =>
        {
            r.CheckRate = checkRate;
            r.RateUs = rateUs;
        });

        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        Assert.Equal(checkRate, shell.Record.CheckRate);
    }

    [Fact]
    public void Back_key_closes_the_newest_panel_first_and_opens_the_quit_panel_last()
    {
        using var shell = ShellHost.AtMenu(r => r.CheckRate = false);

        // The rate prompt takes every click on the screen, so the settings come in through the menu's handler.
        shell.Host.Click("Canvas/Settings");
        // The rate prompt swallowed the click, so no settings panel may exist yet.
        Assert.Null(shell.Host.Find("Canvas/SettingPanel"));
        shell.Host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(5);
        shell.Host.Step();
        Assert.NotNull(shell.Host.Find("Canvas/SettingPanel"));

        shell.Back();
        Assert.Null(shell.Host.Find("Canvas/SettingPanel"));
        Assert.NotNull(shell.Host.Find("Canvas/RatePanel"));

        shell.Back();
        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        // One press closes one panel; the press that removes the rate prompt must not reach the
        // menu's own quit.
        Assert.Null(shell.Host.Find("QuitPanel"));

        shell.Back();
        Assert.NotNull(shell.Host.Find("QuitPanel"));
        shell.Back();
        shell.Host.StepSeconds(1);
        Assert.Null(shell.Host.Find("QuitPanel"));

        // The menu's handler, then settings, rate and the menu's quit on the back key; the quit panel has no sound.
        Assert.Equal(["btnclick", "btnclick", "btnclick", "btnclick"], shell.Sounds);
        // Each closed panel has to take its entry out again, leaving the menu's alone.
        Assert.Equal(["MenuScene"], BackKeyManager.Instance!.Entries.Select(e => e.Key));
        Assert.Equal(1f, shell.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Without_the_games_data_the_menu_says_so_and_starts_no_round_and_no_practice()
    {
        var resources = GameTestHost.CopyOfResources();
        try
        {
            // The config must be gone before the host starts, and only the copy loses it.
            File.Delete(Path.Combine(resources, "Data", "config.xml"));
            using var host = GameTestHost.Started(resources: resources);
            host.Backend.FrameTime = 0.25;
            host.StepSeconds(3.5);
            Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);

            var message = host.Find("Canvas/MessagePanel")!.GetComponent<MessagePanel>()!;
            Assert.Contains("could not load", message.DescText!.Text, StringComparison.Ordinal);
            host.Click("Canvas/MessagePanel/Card/Button");
            Assert.Null(host.Find("Canvas/MessagePanel"));

            host.Click("Canvas/Under10");
            Assert.NotNull(host.Find("Canvas/MessagePanel"));
            // The message is dismissed first, so finding it again after the next click proves that
            // Practice itself brought it up.
            host.Click("Canvas/MessagePanel/Card/Button");
            host.Click("Canvas/Practice");
            Assert.NotNull(host.Find("Canvas/MessagePanel"));
            Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
            // The history would also catch a scene that was loaded and left again.
            Assert.DoesNotContain(SceneNames.PlayScene, host.Engine.Scenes.History);
            Assert.DoesNotContain(SceneNames.Practice, host.Engine.Scenes.History);
            Assert.All(host.Log.At(LogLevel.Error), e => Assert.Contains(XmlConfigManager.ConfigPath, e, StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its resources
            // are deleted here.
            Directory.Delete(resources, true);
        }
    }
}
