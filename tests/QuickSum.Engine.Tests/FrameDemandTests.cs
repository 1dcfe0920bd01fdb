/*
 * Checks that the engine renders a frame only when something asks for one, and rests otherwise.
 * The constructor builds a canvas with a label and an image and steps until the picture is still.
 * Tests then change something, step the host by hand and compare the backend's FramesRendered with
 * a count taken beforehand. A plain step lasts 0.125 s, so durations translate directly into frame
 * counts: a tween of 0.5 s costs four frames.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

public sealed class FrameDemandTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly Label label;
    private readonly Image block;

    public FrameDemandTests()
    {
        var canvas = h.Canvas("Ui");
        label = h.Node(canvas, "Title", new Vector2(0.5f, 0.8f), new Vector2(600, 100)).AddComponent<Label>(l => l.Text = "Hello");
        block = h.Node(canvas, "Block", new Vector2(0.5f, 0.4f), new Vector2(200, 200)).AddComponent<Image>();
        // Gives the "scene" cause something to load.
        h.Engine.Scenes.Register("Other", e => e.CreateObject("Empty"));
        // The first frame draws the new scene and the second finds nothing to do, so tests begin
        // with one frame rendered and one skipped.
        h.Host.Step(2);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// These names are matched by the switch in Cause. A new one needs its own case there, since an
    /// unmatched name falls through to the scene load.
    /// </summary>
    public static TheoryData<string> Causes => ["tween", "key", "pointer", "text", "colour", "fill", "active", "window", "foreground", "scene"];

    [Fact]
    public void A_still_picture_is_drawn_once_and_then_no_more_while_frames_and_time_go_on()
    {
        Assert.Equal(1, h.Host.Backend.FramesRendered);
        var time = h.Engine.Time.Time;

        h.Host.Step(40);

        Assert.Equal(1, h.Host.Backend.FramesRendered);
        // 40 skipped here plus the one from the constructor. Skipped frames still advance time, as
        // the next check shows.
        Assert.Equal(41, h.Engine.Frames.Skipped);
        Assert.Equal(time + (40 * 0.125), h.Engine.Time.Time, 9);
    }

    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_cause_asks_for_a_frame_and_the_picture_rests_again_after_it(string cause)
    {
        var before = h.Host.Backend.FramesRendered;

        // Cause makes the change, runs the frames it needs and returns how many of them must have
        // been drawn.
        var expected = Cause(cause);

        Assert.Equal(before + expected, h.Host.Backend.FramesRendered);
        // Ten more steps without a change prove that the request for frames ended with its cause.
        h.Host.Step(10);
        Assert.Equal(before + expected, h.Host.Backend.FramesRendered);
    }

    [Fact]
    public void A_running_tween_asks_for_each_of_its_frames_even_where_its_value_stands_still()
    {
        // The target equals the present position, so the value never changes; it is the running
        // tween itself that asks for frames.
        block.GameObject.TweenAnchoredX(block.Rect.AnchoredPosition.X, 0.5f);
        var before = h.Host.Backend.FramesRendered;

        h.Host.Step(6);

        // 0.5 s at 0.125 s a frame makes four drawn frames, and the last two of the six steps are
        // skipped.
        Assert.Equal(before + 4, h.Host.Backend.FramesRendered);
    }

    [Theory]
    [InlineData("delay")]
    [InlineData("pause in a sequence")]
    public void A_tween_that_waits_draws_nothing_meanwhile_and_is_due_when_it_moves_again(string wait)
    {
        var start = h.Engine.Time.RealtimeSinceStartup;
        var x = block.Rect.AnchoredPosition.X;
        var tab = block.GameObject;
        if (wait == "delay")
        {
            tab.TweenAnchoredX(x + 100, 0.25f).SetDelay(1f).SetUnscaled();
        }
        else
        {
            // The first tween ends at 0.25 s and the second begins at 1 s, which leaves a gap of
            // 0.75 s with nothing moving.
            tab.CreateSequence().Insert(0f, tab.TweenAnchoredX(x + 50, 0.25f)).Insert(1f, tab.TweenAnchoredX(x + 100, 0.25f)).SetUnscaled();
        }

        // Three frames reach 0.375 s: past the first tween of the sequence, and still inside the
        // delay or the gap.
        h.Host.Step(3);
        var drawn = h.Host.Backend.FramesRendered;
        var waiting = block.Rect.AnchoredPosition.X;

        h.Host.Step(2);

        Assert.Equal(drawn, h.Host.Backend.FramesRendered);
        // Both variants resume one second after their set-up, so one expected due time serves for
        // both.
        Assert.Equal(start + 1, h.Engine.Frames.NextDue, 4);
        // Sleeps up to the declared due time instead of stepping through the wait.
        h.Host.Backend.RestUntilDue();
        h.Host.Step();
        Assert.True(block.Rect.AnchoredPosition.X > waiting, "it moves again at its time");
        Assert.Equal(drawn + 1, h.Host.Backend.FramesRendered);
        h.Host.Step(3);
        Assert.Equal(x + 100, block.Rect.AnchoredPosition.X);
        // The waking frame and two of the three after it are drawn, which covers the 0.25 s of
        // motion; the last one rests.
        Assert.Equal(drawn + 3, h.Host.Backend.FramesRendered);
    }

    [Fact]
    public void In_the_background_nothing_is_drawn_and_coming_back_draws_what_changed_meanwhile()
    {
        h.Host.Backend.SetForeground(false);
        // Lets the engine notice the loss of the foreground before the count is taken.
        h.Host.Step();
        var before = h.Host.Backend.FramesRendered;
        // Three separate reasons to draw pile up while away: a text, a tween and a window change.
        // None may draw until the foreground returns.
        label.Text = "Changed while away";
        block.GameObject.TweenAnchoredX(300, 0.5f);
        h.Host.Backend.ChangeWindow();

        h.Host.Step(10);

        Assert.Equal(before, h.Host.Backend.FramesRendered);
        h.Host.Backend.SetForeground(true);
        h.Host.Step();
        Assert.Equal(before + 1, h.Host.Backend.FramesRendered);
        // The frame must show the present state, so a mere redraw of the old picture would not
        // pass.
        Assert.Contains(h.Engine.LastFrame.Canvas.Commands, c => c.Text == "Changed while away");
    }

    [Fact]
    public void A_game_started_in_the_background_draws_its_first_frame_and_then_no_more_there()
    {
        // Needs its own harness, because the shared one has already drawn its first frame in the
        // foreground.
        using var background = new EngineHarness();
        background.Canvas("Ui");
        background.Host.Backend.SetForeground(false);

        background.Host.Step(5);

        Assert.Equal(1, background.Host.Backend.FramesRendered);
    }

    [Theory]
    [InlineData(true, 1f / 60f)]
    [InlineData(false, 1f / 3f)]
    public void A_frame_an_event_brings_after_a_rest_lasts_one_ordinary_frame_a_stalled_one_at_most_the_stall_limit(bool rested, float expected)
    {
        var real = h.Engine.Time.RealtimeSinceStartup;
        if (rested)
        {
            // Five seconds of rest plus the ordinary 0.125 s frame give the same 5.125 s of real
            // time as the stalled case below.
            h.Host.Backend.RestUntilEvent(5);
        }
        else
        {
            h.Host.Backend.FrameTime = 5.125;
        }

        h.Host.Step();

        Assert.Equal(expected, h.Engine.Time.UnscaledDeltaTime);
        // Only the delta is limited; the real-time clock takes in the whole 5.125 s in both cases.
        Assert.Equal(real + 5.125, h.Engine.Time.RealtimeSinceStartup, 9);
        h.Host.Backend.FrameTime = 0.125;
        h.Host.Step();
        // The limit leaves no trace: the next frame reports its true length again.
        Assert.Equal(0.125f, h.Engine.Time.UnscaledDeltaTime);
    }

    private int Cause(string cause)
    {
        switch (cause)
        {
            case "tween":
                // Four frames of motion at 1/8 s a frame: the last one puts it at its end.
                block.GameObject.TweenAnchoredX(300, 0.5f);
                h.Host.Step(4);
                return 4;
            case "key":
                // PressKey and ReleaseKey each run a frame themselves, hence two frames without a
                // Step.
                h.Host.PressKey(Key.Space);
                h.Host.ReleaseKey(Key.Space);
                return 2;
            case "pointer":
                h.Host.Backend.SetPointer(new Vector2(10, 10), true);
                h.Host.Step();
                h.Host.Backend.SetPointer(new Vector2(10, 10), false);
                h.Host.Step();
                return 2;
            case "text":
                label.Text = "World";
                h.Host.Step();
                return 1;
            case "colour":
                block.Color = new ColorRgba(200, 10, 10);
                h.Host.Step();
                return 1;
            case "fill":
                block.FillAmount = 0.5f;
                h.Host.Step();
                return 1;
            case "active":
                label.GameObject.SetActive(false);
                h.Host.Step();
                return 1;
            case "window":
                h.Host.Backend.ChangeWindow();
                h.Host.Step();
                return 1;
            case "foreground":
                h.Host.Backend.SetForeground(false);
                // The three background frames draw nothing, so only the return to the foreground
                // counts.
                h.Host.Step(3);
                h.Host.Backend.SetForeground(true);
                h.Host.Step();
                return 1;
            default:
                h.Engine.Scenes.LoadScene("Other");
                h.Host.Step();
                return 1;
        }
    }
}
