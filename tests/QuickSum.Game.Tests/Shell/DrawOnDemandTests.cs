/*
 * Checks that the engine draws a frame only when the picture can have changed. FramesRendered
 * counts the drawn frames, Frames.Skipped those passed over, and Frames.NextDue tells when the
 * next is wanted. The tests leave still screens alone, keep a time bar moving, and compare an
 * on-demand run with one forced to draw each frame.
 */
using QuickSum.Engine.Headless;
using QuickSum.Game.Model;
using QuickSum.Game.Tests.Quiz;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

public sealed class DrawOnDemandTests
{
    /// <summary>
    /// These names are understood by the test below: "gameover" chooses another starting host,
    /// "settings" and "stats" click their way in from the menu, and "menu" needs no step.
    /// </summary>
    public static TheoryData<string> StillScreens => ["menu", "settings", "stats", "gameover"];

    [Theory]
    [MemberData(nameof(StillScreens))]
    public void A_screen_left_alone_after_its_intro_draws_no_more_frames_and_needs_none(string screen)
    {
        // With a video to offer, the game-over screen's offer button slides in and shakes every few seconds.
        using var shell = screen == "gameover" ? ShellHost.AtGameOver(PlayMode.Under10, 3, fill: AdFill.None) : ShellHost.AtMenu();
        var host = shell.Host;
        switch (screen)
        {
            case "settings":
                host.Click("Canvas/Settings");
                break;
            case "stats":
                host.Click("Canvas/Progress");
                break;
        }

        // Intros, slide-ins and the first ads' arrivals are over by then.
        host.StepSeconds(6);
        // Taken after the waiting time, so the intro's own frames do not count against the screen.
        var drawn = host.Backend.FramesRendered;

        host.StepSeconds(5);

        Assert.Equal(drawn, host.Backend.FramesRendered);
        // 5 s at 60 frames a second are 300 frames, so the stepping went on while the drawing
        // stopped.
        Assert.True(host.Engine.Frames.Skipped >= 300, "frames went on: " + host.Engine.Frames.Skipped);
        // Infinity means that no frame is scheduled, so nothing but new input or a change can
        // cause the next drawing.
        Assert.Equal(double.PositiveInfinity, host.Engine.Frames.NextDue);
    }

    [Fact]
    public void A_running_time_bar_draws_every_frame_and_a_click_on_the_still_menu_draws_again()
    {
        using var round = new RoundFixture();
        // The first right pick starts the clock; before it the bar stands full and would give no
        // reason to draw.
        round.Click(round.Scene.RightButton + 1);
        var drawn = round.Host.Backend.FramesRendered;

        round.Host.Step(30);

        Assert.Equal(drawn + 30, round.Host.Backend.FramesRendered);
        Assert.True(round.Host.Engine.Frames.NextDue <= round.Host.Backend.Now, "the bar's next frame is due at once");

        using var shell = ShellHost.AtMenu();
        shell.Host.StepSeconds(6);
        var still = shell.Host.Backend.FramesRendered;
        shell.Host.Click("Canvas/Settings");
        Assert.True(shell.Host.Backend.FramesRendered > still);
    }

    [Fact]
    public void Undrawn_frames_keep_the_last_picture_the_same_as_drawing_every_frame_would()
    {
        // The same seed and the bot make both runs take the same actions, leaving the extra frame
        // request as the one difference. The caller owns the returned host and disposes it.
        static HeadlessHost Run(bool drawEveryFrame)
        {
            var shell = ShellHost.AtMenu(bot: true, seed: 11);
            for (var i = 0; i < 900; i++)
            {
                if (drawEveryFrame)
                {
                    shell.Host.Engine.Frames.Request();
                }

                shell.Host.Step();
            }

            return shell.Host;
        }

        using var onDemand = Run(false);
        using var everyFrame = Run(true);

        // Guards the comparison: if both runs drew equally often, equal pictures would prove
        // nothing about skipped frames.
        Assert.True(onDemand.Backend.FramesRendered < everyFrame.Backend.FramesRendered);
        Assert.Equal(everyFrame.Engine.Scenes.History, onDemand.Engine.Scenes.History);
        // Comparing the draw commands of the last frame finds a change that happened without
        // asking for a new drawing.
        Assert.Equal(everyFrame.Engine.LastFrame.Canvas.Commands, onDemand.Engine.LastFrame.Canvas.Commands);
    }
}
