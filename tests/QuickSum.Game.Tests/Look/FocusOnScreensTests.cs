/*
 * Checks keyboard focus by tapping keys on a headless host and comparing the path of the focused
 * object. Each test starts from AtMenuWithRing, which leaves the menu open with the ring already
 * shown, then loads a scene or moves the focus from there.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>Where the keyboard's ring starts on each screen, what Enter does at once, and where the arrows take it.</summary>
public sealed class FocusOnScreensTests
{
    /// <summary>
    /// The play mode is set before the menu is loaded again, so the menu opens with Under10 as its
    /// default button. Tab then brings up the ring, and the assert stops a test that would start
    /// without one. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost AtMenuWithRing()
    {
        var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
        for (var i = 0; i < 600 && host.Engine.Scenes.ActiveScene != SceneNames.Menu; i++)
        {
            host.Step();
        }

        GameDataManager.GameData!.CurrentPlayMode = PlayMode.Under10;
        host.Engine.Scenes.LoadScene(SceneNames.Menu);
        host.Step(2);
        host.TapKey(Key.Tab);
        Assert.NotNull(host.Engine.Ui.Focus.Focused);
        return host;
    }

    /// <summary>
    /// Null when nothing has the focus, which is what the play scene row below expects.
    /// </summary>
    private static string? Ring(HeadlessHost host) => host.Engine.Ui.Focus.Focused?.GameObject.Path;

    [Theory]
    [InlineData(SceneNames.PlayScene, null)]
    [InlineData(SceneNames.GameOver, "Canvas/Actions/Retry")]
    [InlineData(SceneNames.Progress, "Canvas/Play")]
    [InlineData(SceneNames.Menu, "Canvas/Under10")]
    public void A_screen_entered_with_the_ring_shown_starts_on_its_default_button_or_with_none(string scene, string? expected)
    {
        using var host = AtMenuWithRing();

        host.Engine.Scenes.LoadScene(scene);
        host.Step(3);

        Assert.Equal(expected, Ring(host));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void Enter_plays_again_from_the_first_frame_of_game_over_while_the_buttons_slide_in(int width, int height)
    {
        using var host = AtMenuWithRing();
        host.Backend.WindowSize = new System.Numerics.Vector2(width, height);
        host.Step(2);
        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        // One step only: enough to make the scene active, while its buttons are still sliding in.
        host.Step();
        Assert.Equal(SceneNames.GameOver, host.Engine.Scenes.ActiveScene);

        host.TapKey(Key.Enter);
        host.Step();

        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void The_promoted_game_is_one_stop_for_the_keyboard()
    {
        using var host = AtMenuWithRing();
        host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        host.StepSeconds(1);

        var stops = new List<string?>();
        // Tabbing may come round to a button again, so the paths are made distinct before they are
        // counted.
        for (var i = 0; i < 6; i++)
        {
            host.TapKey(Key.Tab);
            stops.Add(Ring(host));
        }

        Assert.Single(stops.Distinct(), s => s!.Contains("MoreGame", StringComparison.Ordinal));
        // The single stop must be the promoted game itself or another part of it, not its icon.
        Assert.DoesNotContain(stops, s => s!.EndsWith("MoreGame/Icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// Start, key and expected end; a row with the same start and end means the ring stays put.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Under10", Key.Right, "Canvas/Under10")]
    [InlineData("Canvas/Under10", Key.Left, "Canvas/Under10")]
    [InlineData("Canvas/Under10", Key.Down, "Canvas/Random")]
    [InlineData("Canvas/Under10", Key.Up, "Canvas/Under3")]
    [InlineData("Canvas/Random1", Key.Down, "Canvas/OwnModes")]
    [InlineData("Canvas/Practice", Key.Right, "Canvas/OwnModes")]
    [InlineData("Canvas/OwnModes", Key.Right, "Canvas/Progress")]
    [InlineData("Canvas/OwnModes", Key.Left, "Canvas/Practice")]
    [InlineData("Canvas/Progress", Key.Down, "Canvas/Quit")]
    [InlineData("Canvas/Quit", Key.Right, "Canvas/Quit")]
    public void Arrows_on_the_menu_go_to_the_nearest_button_that_way_or_stay(string from, Key key, string to)
    {
        using var host = AtMenuWithRing();
        // Focus is placed directly, so a row does not depend on the tab order.
        host.Engine.Ui.Focus.Focus(host.Find(from)!.GetComponent<Engine.UI.Button>());

        host.TapKey(key);

        Assert.Equal(to, Ring(host));
    }
}
