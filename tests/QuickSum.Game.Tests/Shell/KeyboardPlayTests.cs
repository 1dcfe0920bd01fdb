using QuickSum.Engine.Input;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The whole loop without a mouse: Enter for each screen's main button, arrows and Tab for the rest, Escape back.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Menu_round_game_over_and_statistics_by_keyboard_alone()
    {
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
        host.Step(4);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);

        // Enter plays the mode played last (a new player's: the first).
        host.TapKey(Key.Enter);
        host.Step();
        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(PlayMode.Under3, GameDataManager.GameData!.CurrentPlayMode);

        // Keys 1 to 4 answer; a wrong one ends the round.
        var scene = host.Find("Canvas")!.GetComponent<PlayScene>()!;
        var wrong = ((scene.RightButton + 1) % 4) + 1;
        host.TapKey(Key.Alpha1 + (wrong - 1));
        host.StepSeconds(1.5);
        Assert.Equal(SceneNames.GameOver, host.Engine.Scenes.ActiveScene);

        // Game over: Enter retries; Escape is the menu button.
        host.Step(40);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);

        // Tab to the progress button shows a ring on each button on the way, then Enter opens it.
        var focus = host.Engine.Ui.Focus;
        for (var i = 0; i < 12 && focus.Focused?.GameObject.Name != "Progress"; i++)
        {
            host.TapKey(Key.Tab);
        }

        Assert.Equal("Progress", focus.Focused?.GameObject.Name);
        host.TapKey(Key.Enter);
        host.Step();
        Assert.Equal(SceneNames.Progress, host.Engine.Scenes.ActiveScene);
        Assert.Single(KeptHistory.OnDisk(host));
        Assert.Equal(1, KeptHistory.Counted());

        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_panel_takes_the_focus_and_enter_presses_its_safe_main_button()
    {
        using var host = GameTestHost.Started();
        host.Step(4);
        host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(0);
        host.Step(30);

        host.TapKey(Key.Tab);
        Assert.Equal("Stay", host.Engine.Ui.Focus.Focused?.GameObject.Name);
        host.TapKey(Key.Right);
        Assert.Equal("Quit", host.Engine.Ui.Focus.Focused?.GameObject.Name);
        host.TapKey(Key.Left);
        host.TapKey(Key.Enter);
        host.Step(30);

        Assert.True(host.Engine.IsRunning);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
    }
}
