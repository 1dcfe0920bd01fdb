/*
 * Lets the bot work one screen at a time: the menu, the game over screen, and a menu whose
 * configuration file was deleted. Each test builds a ShellHost, advances game time in steps, then
 * reads what was recorded: rounds opened, scene loads and sounds.
 */
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class ShellBotTests
{
    [Fact]
    public void On_the_menu_it_answers_the_rate_prompt_then_starts_a_round_after_a_pause()
    {
        using var shell = ShellHost.AtMenu(r => r.CheckRate = false, bot: true);
        shell.Host.StepSeconds(1);
        Assert.NotNull(shell.Host.Find("Canvas/RatePanel"));
        Assert.Empty(shell.RoundsOpened);

        shell.Host.StepSeconds(2.5);
        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        Assert.False(shell.Record.RateUs);
        shell.Host.StepSeconds(2.5);

        var mode = Assert.Single(shell.RoundsOpened);
        Assert.Contains(mode, Enum.GetValues<PlayMode>());
        Assert.Equal(["btnclick", "btnclick"], shell.Sounds);
    }

    [Fact]
    public void On_the_game_over_screen_it_retries_or_goes_back_to_the_menu()
    {
        var retries = 0;
        for (var seed = 0; seed < 12; seed++)
        {
            using var shell = ShellHost.AtGameOver(PlayMode.Under10, 3, bot: true, seed: seed);
            shell.Host.StepSeconds(2.5);
            retries += shell.RoundsOpened.Count;
            // One menu load is taken off, so a retry gives 1 + 1 - 1 and a return to the menu
            // gives 0 + 2 - 1. Doing neither would give 0, doing both 2.
            Assert.Equal(1, shell.RoundsOpened.Count + shell.SceneLoads(SceneNames.Menu) - 1);
        }

        // Both choices must turn up over the twelve seeds; 0 or 12 retries would mean the bot only
        // knows one.
        Assert.InRange(retries, 1, 11);
    }

    [Fact]
    public void Without_the_games_data_it_stays_on_the_menu()
    {
        var resources = GameTestHost.CopyOfResources();
        try
        {
            File.Delete(Path.Combine(resources, "Data", "config.xml"));
            using var shell = ShellHost.AtMenu(resources: resources, bot: true);
            shell.Host.StepSeconds(10);

            Assert.Equal(SceneNames.Menu, shell.Host.Engine.Scenes.ActiveScene);
            Assert.NotNull(shell.Host.Find("Canvas/MessagePanel"));
            Assert.Empty(shell.Sounds);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }
}
