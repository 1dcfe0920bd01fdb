/*
 * Checks timelines built from tweens, pauses and callbacks by stepping the engine a frame at a
 * time and comparing positions and callback frames with numbers worked out by hand. A test lays
 * out its whole sequence before stepping, since playing begins with the next frame and closes the
 * timeline to changes. Callbacks add text to the shared event list, often with the frame number,
 * so one comparison covers order, timing and count. The later tests disturb a sequence with kills,
 * destroyed objects and a throwing callback.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>Frames last 0.125 s; every tween here is linear, so values move in quarter steps.</summary>
public sealed class SequenceTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly List<string> events = [];

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Evaluated inside a callback, so it gives the frame the callback ran in. The first step is
    /// frame 1, so 0.25 s of a timeline falls in frame 0.25 / 0.125 = 2.
    /// </summary>
    private int Frame => h.Engine.Time.FrameCount;

    private static Tween MoveX(GameObject target, float to, float duration) => target.TweenAnchoredX(to, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Reads X after each step, so entry i holds the position at the end of the (i + 1)th frame
    /// from the call on.
    /// </summary>
    private List<float> SampleX(GameObject target, int frames)
    {
        var values = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            h.Host.Step();
            values.Add(target.Rect.AnchoredPosition.X);
        }

        return values;
    }

    [Fact]
    public void A_panel_slides_in_while_it_fades_then_waits_calls_back_and_drops()
    {
        var panel = h.Create("Panel");
        var group = panel.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        // Append starts at the current end, Join at the start of the step before it, and
        // InsertCallback at a fixed time. X runs from 0 to 0.5 s with the fade over its first
        // half, the pause lasts to 0.75 s, and Y runs from there to 1 s. That puts the callbacks
        // in frames 2, 6 and 8.
        panel.CreateSequence()
            .Append(MoveX(panel, 100, 0.5f))
            .Join(group.TweenAlpha(1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => events.Add("waited@" + Frame))
            .Append(panel.TweenAnchoredY(40, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => events.Add("quarter@" + Frame))
            .OnComplete(() => events.Add("done@" + Frame));

        var seen = new List<string>();
        for (var i = 0; i < 9; i++)
        {
            h.Host.Step();
            var rect = panel.Rect;
            seen.Add(FormattableString.Invariant($"{rect.AnchoredPosition.X:0} {group.Alpha:0.##} {rect.AnchoredPosition.Y:0}"));
        }

        Assert.Equal(["25 0.5 0", "50 1 0", "75 1 0", "100 1 0", "100 1 0", "100 1 0", "100 1 20", "100 1 40", "100 1 40"], seen);
        Assert.Equal(["quarter@2", "waited@6", "done@8"], events);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    /// <summary>
    /// Each pass takes four frames. Restart meets the callback at 0 s at the head of both passes;
    /// Yoyo runs the second pass backwards, ends on 0 and calls it once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new float[] { 50, 100, 150, 200, 50, 100, 150, 200, 200 }, 2)]
    [InlineData(LoopType.Yoyo, new float[] { 50, 100, 150, 200, 150, 100, 50, 0, 0 }, 1)]
    public void Loops_replay_the_timeline_from_each_steps_own_start(LoopType type, float[] expected, int startCallbacks)
    {
        var target = h.Create("Target");
        target.CreateSequence()
            .InsertCallback(0f, () => events.Add("start"))
            .Append(MoveX(target, 100, 0.25f))
            .Append(MoveX(target, 200, 0.25f))
            .SetLoops(2, type)
            .OnComplete(() => events.Add("done@" + Frame));

        Assert.Equal(expected, SampleX(target, expected.Length));
        Assert.Equal(startCallbacks, events.Count(e => e == "start"));
        Assert.Equal(["done@8"], events.Where(e => e.StartsWith("done", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_frame_that_skips_past_the_end_of_a_loop_still_runs_what_stands_at_that_end()
    {
        var target = h.Create("Target");
        // One loop lasts 0.25 s and the callback stands exactly at its end. The first frame goes
        // 0.0625 s beyond that point and the second 0.125 s beyond the end of the last loop, so no
        // frame lands on it.
        target.CreateSequence()
            .Append(MoveX(target, 100, 0.25f).OnComplete(() => events.Add("moved@" + Frame)))
            .AppendCallback(() => events.Add("end@" + Frame))
            .SetLoops(2)
            .OnComplete(() => events.Add("done@" + Frame));

        // Each frame passes the end of a loop: 0.3125 s, then 0.625 s into the half-second timeline.
        h.Host.Backend.FrameTime = 0.3125;
        h.Host.Step(2);

        Assert.Equal(["moved@1", "end@1", "moved@2", "end@2", "done@2"], events);
    }

    [Fact]
    public void A_restarted_loop_puts_the_steps_not_yet_reached_back_to_their_start()
    {
        var target = h.Create("Target");
        // In the second pass Y is not due until frame 7, yet it must read 0 in frame 5. If only
        // the running step were set back, frames 5 and 6 would still show 40.
        target.CreateSequence()
            .Append(MoveX(target, 100, 0.25f))
            .Append(target.TweenAnchoredY(40, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2);

        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            h.Host.Step();
            seen.Add(FormattableString.Invariant($"{target.Rect.AnchoredPosition.X:0} {target.Rect.AnchoredPosition.Y:0}"));
        }

        Assert.Equal(["50 0", "100 0", "100 20", "100 40", "50 0", "100 0", "100 20", "100 40"], seen);
    }

    [Fact]
    public void Steps_complete_in_order_and_each_reads_its_start_when_reached()
    {
        var target = h.Create("Target");
        var first = MoveX(target, 100, 0.25f).OnComplete(() => events.Add("first@" + Frame));
        var second = target.TweenAnchoredX(0, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => events.Add("second@" + Frame));
        target.CreateSequence().Append(first).Append(second);
        h.Host.Step();
        // X was 50 here. The first step still ends at its own target of 100. The second, had it
        // read its start when it was made, would go from 0 to 0 and never show the 50 expected
        // below.
        target.Rect.AnchoredPosition = target.Rect.AnchoredPosition with { X = 80 };

        // The second step starts where the first left it, after its own quarter-second delay.
        Assert.Equal(new float[] { 100, 100, 100, 50, 0, 0 }, SampleX(target, 6));
        Assert.Equal(["first@2", "second@6"], events);
    }

    [Fact]
    public void An_unscaled_sequence_plays_its_steps_at_time_scale_zero()
    {
        var scaled = h.Create("Scaled");
        var unscaled = h.Create("Unscaled");
        scaled.CreateSequence().Append(MoveX(scaled, 100, 0.5f));
        unscaled.CreateSequence().Append(MoveX(unscaled, 100, 0.5f)).SetUnscaled().OnComplete(() => events.Add("done@" + Frame));
        // Set before the first frame, so neither sequence has moved yet. The unscaled one still
        // ends in frame 4, which is 0.5 / 0.125.
        h.Engine.Time.TimeScale = 0;

        h.Host.Step(6);

        Assert.Equal(0f, scaled.Rect.AnchoredPosition.X);
        Assert.Equal(100f, unscaled.Rect.AnchoredPosition.X, 4);
        Assert.Equal(["done@4"], events);
    }

    [Fact]
    public void Delay_of_the_sequence_holds_its_whole_timeline()
    {
        var target = h.Create("Target");
        // The callback stands at 0 s of the timeline, so running in frame 2 shows that the delay
        // shifts callbacks as well as tweens.
        target.CreateSequence().AppendCallback(() => events.Add("cb@" + Frame)).Append(MoveX(target, 100, 0.25f)).SetDelay(0.25f);

        Assert.Equal(new float[] { 0, 0, 50, 100 }, SampleX(target, 4));
        Assert.Equal(["cb@2"], events);
    }

    [Theory]
    [InlineData("kill")]
    [InlineData("kill the owner's tweens")]
    [InlineData("destroy the owner")]
    public void A_stopped_sequence_stays_where_it_is_and_never_calls_back(string stop)
    {
        var target = h.Create("Target");
        var sequence = target.CreateSequence()
            .Append(MoveX(target, 100, 0.5f))
            .AppendCallback(() => events.Add("cb"))
            .OnComplete(() => events.Add("done"));
        h.Host.Step(2);

        switch (stop)
        {
            case "kill":
                sequence.Kill();
                break;
            case "kill the owner's tweens":
                target.KillTweens();
                break;
            default:
                h.Engine.Destroy(target);
                break;
        }

        // Enough frames to reach 100 and both callbacks if the sequence were still playing; it
        // stood at 50 after two of its four frames.
        h.Host.Step(6);

        // A destruction takes effect at the end of the frame, after that frame's tweens.
        Assert.Equal(stop == "destroy the owner" ? 75f : 50f, target.Rect.AnchoredPosition.X, 4);
        Assert.Empty(events);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    [Fact]
    public void A_step_whose_object_is_destroyed_is_skipped_and_the_rest_plays()
    {
        var owner = h.Create("Owner");
        var doomed = h.Create("Doomed");
        // The two moves share their start, so the test shows that losing one leaves the other, and
        // the completion, on time in frame 4.
        owner.CreateSequence()
            .Append(MoveX(doomed, 100, 0.5f).OnComplete(() => events.Add("doomed")))
            .Join(MoveX(owner, 100, 0.5f))
            .OnComplete(() => events.Add("done@" + Frame));
        h.Host.Step();
        h.Engine.Destroy(doomed);

        h.Host.Step(4);

        Assert.Equal(100f, owner.Rect.AnchoredPosition.X, 4);
        Assert.Equal(["done@4"], events);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_sequence_goes_on()
    {
        var target = h.Create("Target");
        // The throwing callback stands at 0 s, ahead of the move. The move ending in frame 2 shows
        // that the failure cost it no time.
        target.CreateSequence()
            .AppendCallback(() => throw new InvalidOperationException("broken step"))
            .Append(MoveX(target, 100, 0.25f))
            .OnComplete(() => events.Add("done@" + Frame));

        h.Host.Step(3);

        Assert.Contains(h.Host.Log.At(LogLevel.Error), l => l.Contains("broken step", StringComparison.Ordinal));
        Assert.Equal(100f, target.Rect.AnchoredPosition.X, 4);
        Assert.Equal(["done@2"], events);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_plays_nor_take_a_tween_that_runs()
    {
        var target = h.Create("Target");
        var running = MoveX(target, 100, 1f);
        var sequence = target.CreateSequence().AppendInterval(1f);
        // This frame sets both playing. Before it the sequence would still have taken another
        // step, as the chains in the other tests do.
        h.Host.Step();

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => target.CreateSequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
    }
}
