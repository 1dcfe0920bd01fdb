/*
 * Compares the game's timers between a loop that runs every frame and one that rests until
 * something is due. `SetUp` brings a new game to the point where the named timer is running and
 * returns a function that puts its visible state into a string. `Watch` samples that string at
 * fixed times, and the two lists of samples have to be equal. One more test checks that work
 * finished on the writer thread wakes the loop.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Game.GameOver;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Practice;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Quiz;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

/// <summary>
/// The game's own timers through a loop that sleeps between due times: the same things happen at the same times
/// as when every frame runs, with a fraction of the frames.
/// </summary>
public sealed class RestingLoopTests
{
    /// <summary>
    /// Indexed by answer button: entry 0 presses the first button.
    /// </summary>
    private static readonly Key[] AnswerKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    public static TheoryData<string, double> Timers => new()
    {
        // what counts time, seconds watched
        { "continue offer countdown", 8 },
        { "video offer cycle on game over", 20 },
        { "practice showing a missed sum", 4 },
        { "practice flashing a right pick", 2 },
        { "bot pausing on the menu", 4 },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_timer_does_at_rest_what_it_does_when_every_frame_runs_on_far_fewer_frames(string timer, double seconds)
    {
        // Each run sets up a game of its own, so the second doesn't continue from the state the
        // first left behind.
        var (everyFrame, stepped) = Watch(timer, seconds, resting: false);
        var (atRest, rested) = Watch(timer, seconds, resting: true);

        Assert.Equal(everyFrame, atRest);
        Assert.Equal(0, rested.Unannounced);
        // Equal states alone would also hold for a loop that never rests, so the resting run must
        // need fewer than half the frames.
        Assert.True(rested.FramesRun * 2 < stepped.FramesRun, rested.FramesRun + " frames at rest against " + stepped.FramesRun);
    }

    [Fact]
    public void Answers_kept_on_the_writer_thread_wake_the_loop_whose_screens_look_for_them()
    {
        using var shell = ShellHost.AtMenu();
        // Lets the read from start-up finish first, so its wakes are already in the count taken
        // next.
        RoundHistory.Instance!.WaitUntilWritten();
        var wakes = shell.Host.Backend.Wakes;

        RoundHistory.Instance.Answers.PracticeAnswered(PlayMode.Under10, "3 + 4", 7, 8, 1200);
        RoundHistory.Instance.WaitUntilWritten();

        Assert.True(shell.Host.Backend.Wakes > wakes);
    }

    /// <summary>The timer's state every 0.7 s, off its whole seconds, with the game run every frame or at rest.</summary>
    private static (List<string> States, RestingLoop Loop) Watch(string timer, double seconds, bool resting)
    {
        var (owner, host, state) = SetUp(timer);
        using (owner)
        {
            var loop = new RestingLoop(host);
            // Sample times count from the end of the set-up, which has already used up some game
            // time of its own.
            var start = host.Backend.Now;
            var states = new List<string>();
            // For 2 seconds the samples are at 0.3, 1.0 and 1.7; the next, 2.4, is past the end.
            for (var at = 0.3; at < seconds; at += 0.7)
            {
                if (resting)
                {
                    loop.RunUntil(start + at);
                }
                else
                {
                    loop.StepUntil(start + at);
                }

                states.Add(state());
            }

            return (states, loop);
        }
    }

    private static (IDisposable Owner, HeadlessHost Host, Func<string> State) SetUp(string timer)
    {
        switch (timer)
        {
            case "continue offer countdown":
            {
                var round = new RoundFixture();
                // Two right answers and a wrong one end the round with the continue offer. The
                // state joins the countdown's text with whether the game has moved on to game
                // over.
                round.AnswerRight();
                round.AnswerRight();
                round.AnswerWrong();
                round.Host.Step();
                return (round, round.Host, () => round.Host.LabelText("Canvas/GameOverAdPanel/Card/Countdown/Time") + " " + round.SwitchedToGameOver);
            }

            case "video offer cycle on game over":
            {
                var shell = ShellHost.AtGameOver(PlayMode.Under10, 3);
                return (shell, shell.Host, () => VideoAdController.Instance!.Status.ToString());
            }

            case "practice showing a missed sum":
            case "practice flashing a right pick":
            {
                var shell = ShellHost.AtMenu(fill: AdFill.None);
                RoundHistory.Instance!.WaitUntilWritten();
                shell.Host.Click("Canvas/Practice");
                shell.Host.StepSeconds(1);
                var practice = shell.Host.Find("Canvas")!.GetComponent<PracticeScene>()!;
                var right = timer.EndsWith("right pick", StringComparison.Ordinal);
                // The right button is pressed for the flash, the one after it for a miss. The
                // remainder wraps round: if button 3 is right, button 0 is the wrong pick.
                shell.Host.TapKey(AnswerKeys[(practice.RightButton + (right ? 0 : 1)) % 4]);
                // The sum, whether answers are taken and the number of right signs drawn in the
                // last frame, so a flash that ends late shows up as a difference.
                return (shell, shell.Host, () => shell.Host.LabelText("Canvas/SumCard/Sum") + " " + practice.TakesAnswers + " "
                    + shell.Host.Engine.LastFrame.Canvas.Commands.Count(c => c.Text == AnswerFeedback.RightSign));
            }

            // Takes the bot case and also a timer name that matches no case above, so a new entry
            // in `Timers` needs its own case here.
            default:
            {
                var shell = ShellHost.AtMenu(bot: true);
                return (shell, shell.Host, () => shell.Host.Engine.Scenes.ActiveScene + " " + shell.RoundsOpened.Count);
            }
        }
    }
}
