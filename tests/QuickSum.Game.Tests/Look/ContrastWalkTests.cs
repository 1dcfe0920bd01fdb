/*
 * Plays the game headlessly through its screens and panels in one window shape, stopping at each
 * to let ScreenWalk read the last drawn frame. ScreenWalk collects failures instead of throwing,
 * so a walk runs to its end and the closing asserts report the bad pairs together. The long walk
 * is one session in which each stop starts from the state the previous one left, so stops can't be
 * reordered freely. The house ad has its own test because the ad fill is fixed when the host is
 * created.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Look;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;
using QuickSum.Game.Progress;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Ads;
using QuickSum.Game.Tests.Support;
using QuickSum.ScreenTour;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// Every screen and panel as a player reaches it, each drawn frame read for WCAG AA: 4.5:1 for text, 3:1 for
/// large text (its size taken at 540x960) and for the parts of controls a player must see, in each window
/// shape the canvas takes.
/// </summary>
public sealed class ContrastWalkTests
{
    /// <summary>
    /// Width, then height, in pixels. Only 360 is narrower than 540, so ScreenWalk holds its texts
    /// to 12 px and those of the other shapes to 16 px. The own-modes and practice tests use this
    /// list too.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new() { { 360, 640 }, { 540, 960 }, { 720, 1600 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_and_control_part_on_every_screen_reaches_AA(int width, int height)
    {
        // A player's history in one mode, so its statistics show the chart and the weak sums.
        using var host = GameTestHost.Create(options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero });
        // Goes before Start, so the history is already in the data directory when the game first
        // runs.
        Tour.KeepHistory(host.DataDirectory);
        host.Engine.Start(QuickSumGame.FirstScene);
        host.Backend.WindowSize = new System.Numerics.Vector2(width, height);
        var walk = new ScreenWalk(host);
        // The title is still popping in, so its size is not yet its own.
        host.Step();
        // Leaving out sizes skips only the minimum pixel check; contrast is still measured.
        walk.Texts("loading", sizes: false);
        walk.Part("loading", "Canvas/Bar/Front");

        StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.Menu);
        host.StepSeconds(1.5);
        walk.Texts("menu");
        var menu = Find<MenuScene>(host);

        menu.OnClick(5);
        host.StepSeconds(1);
        walk.Texts("settings, sound on");
        walk.Part("settings, sound on", "Canvas/SettingPanel/Card/Sound/Switch/Knob");
        // The knob is read once on each side of this click, as the two states are drawn
        // differently.
        host.Click("Canvas/SettingPanel/Card/Sound");
        host.StepSeconds(0.5);
        walk.Texts("settings, sound off");
        walk.Part("settings, sound off", "Canvas/SettingPanel/Card/Sound/Switch/Knob");
        Find<SettingPanel>(host).OnClick(0);
        host.Step(2);

        Panel(host, walk, "rate", RatePanel.TemplatePath, menu.mainCanvas!);
        // Built here rather than through Panel, because its texts must be set by Init before a
        // frame is read.
        var message = host.Engine.Templates.Instantiate(MessagePanel.TemplatePath, menu.mainCanvas)!.GetComponent<MessagePanel>()!;
        message.Init(UiText.StartUpFailed.Localized(), UiText.Ok.Localized(), null);
        host.StepSeconds(1);
        walk.Texts("message");
        message.OnClick();
        host.Step(2);

        menu.OnClick(0);
        host.StepSeconds(1.5);
        walk.Texts("quit, native ad");
        QuitPanel.Instance!.OnClick(0);
        host.StepSeconds(1);

        menu.OnClick(MenuScene.ProgressIndex);
        StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.Progress);
        host.StepSeconds(1);
        walk.Texts("statistics, no rounds");

        host.Engine.Scenes.LoadScene(SceneNames.Menu);
        host.Step(2);
        // The menu was loaded anew, so its component is looked up again; the one in menu belongs
        // to the scene that was left.
        Find<MenuScene>(host).OnClick(2);
        StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.PlayScene);
        // Settles whether a video can be had before the round is lost, as the continue offer is
        // read further down.
        VideoAds.StepUntilAvailabilityKnown(host);
        host.StepSeconds(0.5);
        walk.Texts("round, waiting");
        var round = Find<PlayScene>(host);
        for (var i = 0; i < 3; i++)
        {
            // RightButton counts from 0 and ResultBtnClick takes 1 to 4, so adding 1 gives the
            // right answer.
            round.ResultBtnClick(round.RightButton + 1);
            host.StepSeconds(0.3);
        }

        // The answered sum's card has left.
        host.StepSeconds(0.2);
        walk.Texts("round, timing");
        walk.Part("round, timing", "Canvas/TimeBar/Front");
        // Waits for less than a fifth of the answer time, so text and bar are read in their late
        // state too.
        StepUntil(host, () => round.TimeLeft < round.CheckTime * 0.2f);
        walk.Texts("round, time running out");
        walk.Part("round, time running out", "Canvas/TimeBar/Front");

        // A wrong answer for any tile: with RightButton 2 it presses 4 where 3 is right, and with
        // 3 it wraps round to press 1 where 4 is right.
        round.ResultBtnClick(((round.RightButton + 1) % 4) + 1);
        host.StepSeconds(1);
        walk.Texts("continue offer");
        GameOverAdPanel.Instance!.OnClick(1);
        host.StepSeconds(1);
        walk.Texts("video");
        // Lets the video play out, so that the loop below finds the round running again.
        host.StepSeconds(VideoNetwork.DefaultVideoSeconds);

        // Each pass loses a round after one right answer, reads game over, and starts another
        // round. The last pass therefore leaves a live round for the rate prompt below.
        for (var played = 0; played < 3; played++)
        {
            round = Find<PlayScene>(host);
            round.ResultBtnClick(round.RightButton + 1);
            host.StepSeconds(0.2);
            round.ResultBtnClick(((round.RightButton + 1) % 4) + 1);
            StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.GameOver);
            host.StepSeconds(2.5);
            var over = Find<GameOverScene>(host);
            foreach (var colour in over.Colors)
            {
                // Painted by hand, so each background is read whichever one the scene picked; the
                // single step draws it.
                over.bgImage!.Color = colour;
                host.Step();
                walk.Texts("game over on " + colour);
            }

            over.OnClick(0);
            StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.PlayScene);
            host.Step(2);
        }

        // Set before the losing answer, since the game over that follows is the one read with its
        // rate prompt.
        GameDataManager.GameData!.PlayCount = 9;
        round = Find<PlayScene>(host);
        round.ResultBtnClick(((round.RightButton + 1) % 4) + 1);
        StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.GameOver);
        host.StepSeconds(2);
        walk.Texts("game over, rate prompt");

        host.Engine.Scenes.LoadScene(SceneNames.Progress);
        host.StepSeconds(1);
        var stats = Find<ProgressScene>(host);
        foreach (var mode in Enum.GetValues<PlayMode>())
        {
            stats.ShowMode(mode);
            host.StepSeconds(0.5);
            walk.Texts("statistics, " + mode);
            // Only the mode with a kept history must show weak sums; a null Shown fails for it as
            // well.
            Assert.True(mode != Tour.KeptMode || stats.WeakSums!.Shown is { TooFewAnswers: false }, "the weak sums of " + mode + " did not show");
        }

        stats.ShowMode(PlayMode.Under10);
        host.StepSeconds(0.5);
        // The line's colour comes from the chart. Part uses it both to find the draw command and
        // to measure the ratio.
        walk.Part("statistics", "Canvas/ChartCard/Chart/Plot/Line", stats.Chart!.Chart!.Color);
        walk.Part("statistics", "Canvas/ChartCard/Chart/Plot/Grid1");

        // An empty failure list proves nothing if few texts were read, so the number read has a
        // floor.
        Assert.True(walk.TextsChecked > 300, "only " + walk.TextsChecked + " texts were read");
        Assert.True(walk.Failures.Count == 0, walk.Failures.Count + " pairs below AA:\n" + string.Join("\n", walk.Failures.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_house_ad_in_the_quit_panel_reaches_AA(int width, int height)
    {
        // With no ad filled, the quit panel shows the house ad in place of the native one.
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
        host.Backend.WindowSize = new System.Numerics.Vector2(width, height);
        var walk = new ScreenWalk(host);
        StepUntil(host, () => host.Engine.Scenes.ActiveScene == SceneNames.Menu);
        host.Step(2);
        Find<MenuScene>(host).OnClick(0);
        host.StepSeconds(1.5);
        walk.Texts("quit, house ad");
        Assert.True(walk.TextsChecked > 3, "only " + walk.TextsChecked + " texts were read");
        Assert.True(walk.Failures.Count == 0, string.Join("\n", walk.Failures.Distinct()));
    }

    /// <summary>
    /// Reads a panel that needs no set-up, then destroys it and steps on, so it does not cover the
    /// next stop.
    /// </summary>
    private static void Panel(HeadlessHost host, ScreenWalk walk, string name, string template, GameObject parent)
    {
        var panel = host.Engine.Templates.Instantiate(template, parent)!;
        host.StepSeconds(1);
        walk.Texts(name);
        host.Engine.Destroy(panel);
        host.Step(2);
    }

    /// <summary>
    /// Returns the first live component under a live root, skipping those already destroyed in a
    /// scene change. It throws when there is none, so callers need no null check.
    /// </summary>
    private static T Find<T>(HeadlessHost host)
        where T : Component
    {
        foreach (var root in host.Engine.World.Roots)
        {
            if (!root.IsDestroyed && root.GetComponentInChildren<T>() is { IsDestroyed: false } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("No live " + typeof(T).Name);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. After at
    /// most 2000 steps it is tested once more and fails the test if still unmet.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> condition)
    {
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            host.Step();
        }

        Assert.True(condition(), "the screen was not reached");
    }
}
