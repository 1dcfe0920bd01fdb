/*
 * Checks the countdown panel that ends in one answer, true for the video and false for declining.
 * PanelUp builds it and returns a running host, which the test has to dispose; the answers list
 * collects what the panel passes to GameOverAdAction. The countdown advances with the host's
 * frames, so a test controls it by choosing the frame time and the number of steps.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Ads;

public class GameOverAdPanelTests
{
    /// <summary>
    /// Fits only a panel placed on PanelUp's canvas, which is named "Canvas".
    /// </summary>
    private const string Time = "Canvas/GameOverAdPanel/Card/Countdown/Time";

    private readonly List<bool> answers = [];

    /// <summary>Past start-up, the panel on a canvas of its own, its answers recorded.</summary>
    private HeadlessHost PanelUp(double frameTime = 1.0 / 64)
    {
        var host = GameTestHost.Started();
        VungleHelper.Instance!.AndroidId = string.Empty;
        host.Step(3);
        host.Backend.FrameTime = frameTime;
        var canvas = LayoutKit.Canvas(host.Engine, "Canvas", 0, null);
        host.Engine.Templates.Instantiate(GameOverAdPanel.TemplatePath, canvas);
        // Set before the panel's first frame, so that no answer is missed.
        GameOverAdPanel.Instance!.GameOverAdAction = answers.Add;
        host.Step();
        return host;
    }

    [Fact]
    public void Counting_down_shows_5_and_4_in_white_then_3_to_0_in_red_and_declines_on_the_sixth_tick()
    {
        using var host = PanelUp(0.25);
        var seen = new List<(string Text, bool Red)>();
        var label = host.Find(Time)!.GetComponent<Engine.UI.Label>()!;
        seen.Add((label.Text, label.Color == Palette.Alarm));
        for (var tick = 1; tick <= 5; tick++)
        {
            // Four frames of 0.25 s make one second, which is one tick.
            host.Step(4);
            seen.Add((label.Text, label.Color == Palette.Alarm));
        }

        Assert.Equal([("5", false), ("4", false), ("3", true), ("2", true), ("1", true), ("0", true)], seen);
        Assert.Empty(answers);
        host.Step(4);
        Assert.Equal([false], answers);
        Assert.Null(host.Find("Canvas/GameOverAdPanel"));
    }

    [Fact]
    public void A_long_frame_ticks_once_and_the_rest_carries_to_the_next_frame()
    {
        using var host = PanelUp();
        // Raised above 2.5 so that the long frame is not cut short. That frame ticks once and
        // leaves about 1.5 s, the 0.01 s frame takes another second from it, and the 0.5 s then
        // left is too little for a third tick.
        host.Engine.Time.MaxDeltaTime = 3f;
        host.Backend.FrameTime = 2.5;

        host.Step();
        Assert.Equal("4", host.LabelText(Time));
        host.Backend.FrameTime = 0.01;
        host.Step();
        Assert.Equal("3", host.LabelText(Time));
        host.Step();
        Assert.Equal("3", host.LabelText(Time));
    }

    [Fact]
    public void The_panel_answers_once_even_when_a_click_and_the_countdown_meet_in_one_frame()
    {
        using var host = PanelUp();
        var panel = GameOverAdPanel.Instance!;

        // No frame runs between these three calls, so the first answer has to block the other two
        // by itself. The seven seconds then outlast the six ticks of the countdown.
        panel.OnClick(1);
        panel.OnClick(0);
        panel.BackKeyPress();
        host.StepSeconds(7);

        Assert.Equal([true], answers);
        Assert.Single(host.Backend.Sounds.Played, "btnclick");
        Assert.False(BackKeyManager.Instance!.ContainKey(GameOverAdPanel.BackKey));
    }

    [Theory]
    [InlineData("Watch", true)]
    [InlineData("NoThanks", false)]
    public void Its_buttons_answer_with_index_1_or_0(string button, bool answer)
    {
        using var host = PanelUp();

        host.Click("Canvas/GameOverAdPanel/Card/" + button);

        Assert.Equal([answer], answers);
    }

    [Fact]
    public void Enter_takes_the_video()
    {
        using var host = PanelUp();

        host.TapKey(Key.Enter);

        Assert.Equal([true], answers);
    }
}
