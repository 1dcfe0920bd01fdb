/*
 * Exercises tweens on scene objects: timing, loops, replacement, killing, shakes, and the
 * agreement of local and anchored positions. A test starts tweens, steps the harness's host frame
 * by frame and compares what it reads with values worked out by hand; MoveX and StepAndSampleX
 * hold the common form of this. The callback MoveX registers appends the current frame number to
 * the completions list, so one assertion on that list checks both how often and when tweens ended.
 * xUnit makes a new instance for each test case, so the harness and the list start fresh.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>Frames last 0.125 s, so a 0.5 s linear tween moves a quarter of the way each frame.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly List<int> completions = [];

    public void Dispose() => h.Dispose();

    private int Frame => h.Engine.Time.FrameCount;

    /// <summary>
    /// The callback reads Frame when the tween completes, not when it is started. A move begun
    /// before the first step records 4, since 0.5 / 0.125 = 4 frames; one begun after two steps
    /// records 6.
    /// </summary>
    private Tween MoveX(GameObject target, float to) =>
        target.TweenAnchoredX(to, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions.Add(Frame));

    /// <summary>
    /// Samples are taken after each step, so the first element is the position one frame on, not
    /// the starting position.
    /// </summary>
    private List<float> StepAndSampleX(GameObject target, int frames)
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
    public void At_time_scale_zero_a_scaled_tween_stands_still_while_an_unscaled_one_completes()
    {
        var scaled = h.Create("Scaled");
        var unscaled = h.Create("Unscaled");
        var scaledDone = 0;
        MoveX(scaled, 100).OnComplete(() => scaledDone++);
        MoveX(unscaled, 100).SetUnscaled();
        // Scale zero makes the scaled time of each frame zero, but frames are still counted, so
        // the unscaled tween records its usual frame 4.
        h.Engine.Time.TimeScale = 0;

        h.Host.Step(10);

        Assert.Equal(0f, scaled.Rect.AnchoredPosition.X);
        Assert.Equal(0, scaledDone);
        Assert.Equal(100f, unscaled.Rect.AnchoredPosition.X, 4);
        Assert.Equal([4], completions);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_taken_when_it_ends()
    {
        var target = h.Create("Target");
        // The delay covers two frames. The position is changed to 20 after the first, and the move
        // must start from there: frame 2 still shows 20, then each frame adds (100 - 20) / 4 = 20
        // until frame 6. Had the start value been read when the tween was made, the samples would
        // climb from 0 in steps of 25.
        MoveX(target, 100).SetDelay(0.25f);
        h.Host.Step();
        target.Rect.AnchoredPosition = new Vector2(20, 0);

        Assert.Equal(new float[] { 20, 40, 60, 80, 100, 100, 100 }, StepAndSampleX(target, 7), new FloatTolerance(1e-3f));
        Assert.Equal([6], completions);
    }

    /// <summary>
    /// Each pass takes four frames, so completion comes at 4 × loops: 8 for two, 12 for three. A
    /// yoyo runs every second pass backwards, so an even count rests at the start value 0 and an
    /// odd one at 100. A count of -1 repeats without end, and the -1 in the last column means that
    /// no completion is expected.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, new float[] { 25, 50, 75, 100, 25, 50, 75, 100, 100, 100 }, 8)]
    [InlineData(LoopType.Yoyo, 2, new float[] { 25, 50, 75, 100, 75, 50, 25, 0, 0, 0 }, 8)]
    [InlineData(LoopType.Yoyo, 3, new float[] { 25, 50, 75, 100, 75, 50, 25, 0, 25, 50, 75, 100 }, 12)]
    [InlineData(LoopType.Restart, -1, new float[] { 25, 50, 75, 100, 25, 50, 75, 100, 25, 50, 75, 100 }, -1)]
    public void Loops_replay_the_tween_and_complete_once_after_the_last(LoopType type, int loops, float[] expected, int completedAt)
    {
        var target = h.Create("Target");
        MoveX(target, 100).SetLoops(loops, type);

        Assert.Equal(expected, StepAndSampleX(target, expected.Length), new FloatTolerance(1e-3f));
        int[] expectedCompletions = completedAt < 0 ? [] : [completedAt];
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void Kill_tweens_stops_every_tween_of_the_object_where_it_is_without_calling_back()
    {
        var target = h.Create("Target");
        var other = h.Create("Other");
        MoveX(target, 100);
        target.TweenScale(3, 0.5f).OnComplete(() => completions.Add(-1));
        MoveX(other, 100);
        // Half of the 0.5 s has passed, so both moves stand at 50 and the scale is part of the way
        // to 3.
        h.Host.Step(2);

        target.KillTweens();
        var scale = target.Rect.LocalScale;
        // Six more frames would be enough to finish the killed tweens had they lived on. Only the
        // other object's move may complete, at frame 4; the scale tween would have added -1 to the
        // list.
        h.Host.Step(6);

        Assert.Equal(50f, target.Rect.AnchoredPosition.X, 4);
        Assert.Equal(scale, target.Rect.LocalScale);
        Assert.Equal([4], completions);
        Assert.Equal(100f, other.Rect.AnchoredPosition.X, 4);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_never_calls_back()
    {
        var parent = h.Create("Parent");
        var target = h.Create("Target", parent);
        MoveX(target, 100);
        MoveX(parent, 100);
        h.Host.Step(2);

        // Only the parent is destroyed, yet the child's tween has to go with it. Both moves are
        // half done here and the eight frames that follow would finish them, so an empty list
        // shows they were dropped, and the count of zero that the engine no longer holds them.
        h.Engine.Destroy(parent);
        h.Host.Step(8);

        Assert.Empty(completions);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    [Fact]
    public void New_tween_of_the_same_property_replaces_the_running_one_from_where_it_is()
    {
        var target = h.Create("Target");
        var replacedDone = 0;
        MoveX(target, 100).OnComplete(() => replacedDone++);
        target.TweenAnchoredY(80, 1f).SetEase(Ease.Linear);
        h.Host.Step(2);

        // The replaced move has reached 50, so the new one covers -100 in four frames, 25 a frame,
        // and ends at frame 2 + 4 = 6. The move along Y is another property and must run on
        // undisturbed: 80 units in 1 s is 10 a frame, which gives 70 after seven frames.
        MoveX(target, -50);

        Assert.Equal(new float[] { 25, 0, -25, -50, -50 }, StepAndSampleX(target, 5), new FloatTolerance(1e-3f));
        Assert.Equal(0, replacedDone);
        Assert.Equal([6], completions);
        Assert.Equal(70f, target.Rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Failing_callback_is_logged_and_the_frame_goes_on()
    {
        var first = h.Create("First");
        var second = h.Create("Second");
        // Both tweens last 0.25 s and so complete in the same frame, the second; the exception
        // from one must not keep the other's callback or the watcher's update from running.
        first.TweenAnchoredX(10, 0.25f).OnComplete(() => throw new InvalidOperationException("broken callback"));
        second.TweenAnchoredX(10, 0.25f).OnComplete(() => completions.Add(Frame));
        var recorder = h.Record(h.Create("Watcher"), "W");

        h.Host.Step(3);

        Assert.Contains(h.Host.Log.At(LogLevel.Error), l => l.Contains("broken callback", StringComparison.Ordinal));
        Assert.Equal([2], completions);
        Assert.Equal(3, recorder.Updates);
        // A frame counts as either drawn or skipped, so a sum of 3 shows that no frame was cut
        // short by the exception.
        Assert.Equal(3, h.Engine.Frames.Drawn + h.Engine.Frames.Skipped);
        Assert.Equal(2, h.Host.Backend.FramesRendered); // the first, the tweens' last; nothing moved in the third
    }

    [Fact]
    public void A_tween_of_no_duration_lands_on_its_end_at_the_next_frame_and_completes_once()
    {
        var target = h.Create("Target");
        target.TweenAnchoredX(100, 0f).OnComplete(() => completions.Add(Frame));

        var seen = StepAndSampleX(target, 3);

        // Compared without a tolerance: the value has to be the end value itself from the first
        // frame on, and later frames must neither move it nor complete the tween again.
        Assert.Equal(new float[] { 100, 100, 100 }, seen);
        Assert.Equal([1], completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scale_shake_ends_at_exactly_the_original_scale(bool shakeAgainHalfway)
    {
        var target = h.Create("Target");
        var original = new Vector3(1.5f, 0.75f, 1f);
        target.Rect.LocalScale = original;
        target.TweenShakeScale(0.5f, 0.3f);
        h.Host.Step(2);
        Assert.NotEqual(original, target.Rect.LocalScale);

        // A second shake begins while the scale is still displaced by the first. If it took that
        // displaced scale as its resting point, the object would end slightly off, so the original
        // has to carry over from the shake it replaces.
        if (shakeAgainHalfway)
        {
            target.TweenShakeScale(0.5f, 0.3f);
        }

        // Four frames finish a shake started just now; the fifth shows that nothing moves
        // afterwards. The equality below is exact, so that repeated shakes cannot let the scale
        // drift.
        h.Host.Step(5);

        Assert.Equal(original, target.Rect.LocalScale);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    [Fact]
    public void A_shake_turns_vibrato_times_a_second_and_shrinks_evenly_to_rest()
    {
        // No randomness: each point turns half a round from the last; 10 a second for half a second.
        var path = ShakePath.Build(new GameRandom(3), 0.5f, 0.3f, 10, 0f);

        // Five turns (10 × 0.5 s) and a closing point at rest make six points. Lengths fall by a
        // fifth of the strength each time: 0.3 × (1 - 1/5) = 0.24, then 0.18, down to 0.
        Assert.Equal(new[] { 0.3f, 0.24f, 0.18f, 0.12f, 0.06f, 0f }, path.Select(p => p.Length()), new FloatTolerance(1e-5f));
        // A dot product of -1 between unit vectors means opposite directions. The last point is
        // left out because it has zero length and cannot be normalized.
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(-1f, Vector2.Dot(Vector2.Normalize(path[i]), Vector2.Normalize(path[i - 1])), 1e-4f));

        // From rest through each point in turn, a sixth of the time apiece.
        Assert.Equal(0f, Vector2.Distance(path[0] / 2, ShakePath.Sample(path, 1f / 12)), 1e-5f);
        // At 2.5 / 6 the sample is halfway through the third of six stretches, the one from
        // path[1] to path[2].
        Assert.Equal(0f, Vector2.Distance(Vector2.Lerp(path[1], path[2], 0.5f), ShakePath.Sample(path, 2.5f / 6)), 1e-5f);
        Assert.Equal(Vector2.Zero, ShakePath.Sample(path, 1f));
    }

    /// <summary>
    /// A panel at the canvas's top-left corner (pivot there too, 40 units in) holding a dot anchored at its
    /// bottom-right corner. Local positions are of the pivot from the parent's pivot; the canvas's pivot is the
    /// middle of the 1080 x 1920 design area.
    /// </summary>
    public static TheoryData<string, string, float, float, Vector2> Moves => new()
    {
        // Panel: local = anchored + (0, 1920) - (540, 960).
        { "Panel", "local x", 150, 150 + 540, new Vector2(690, 1880) },
        { "Panel", "anchored x", 100, 100 - 540, new Vector2(100, 1880) },
        { "Panel", "local y", -100, -100 - 960, new Vector2(40, 860) },
        { "Panel", "anchored y", -100, -100 + 960, new Vector2(40, 1820) },

        // Dot: local = anchored + (400, 0) - (0, 200); its centre is its pivot.
        { "Panel/Dot", "local y", -50, -50 + 200, new Vector2(440, 1830) },
        { "Panel/Dot", "anchored x", 30, 30 + 400, new Vector2(470, 1680) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Local_and_anchored_moves_agree_with_the_layout(string path, string move, float to, float expectedOther, Vector2 pivotOnCanvas)
    {
        var canvas = h.Canvas("Canvas");
        var panel = h.Node(canvas, "Panel", new Vector2(0, 1), new Vector2(400, 200), new Vector2(40, -40));
        // With its pivot in the top-left corner the panel's pivot lies at (40, 1920 - 40) = (40,
        // 1880) on the canvas, the point from which the expected positions are counted.
        panel.Rect.Pivot = new Vector2(0, 1);
        h.Node(panel, "Dot", new Vector2(1, 0), new Vector2(50, 50));
        var target = h.Host.Find("Canvas/" + path)!;

        var tween = move switch
        {
            "local x" => target.TweenLocalX(to, 0.5f),
            "local y" => target.TweenLocalY(to, 0.5f),
            "anchored x" => target.TweenAnchoredX(to, 0.5f),
            _ => target.TweenAnchoredY(to, 0.5f),
        };
        // This ease overshoots its target on the way, so the test also needs the tween to settle
        // on the end value. Four frames finish it and the fifth checks that it stays.
        tween.SetEase(Ease.OutBack);
        h.Host.Step(5);

        var rect = target.Rect;
        // The last letter of the move picks the axis and the first letter tells which of the two
        // positions was tweened; the other one must follow by the fixed offset between them.
        var (local, anchored) = move.EndsWith('x')
            ? (rect.LocalPosition.X, rect.AnchoredPosition.X)
            : (rect.LocalPosition.Y, rect.AnchoredPosition.Y);
        Assert.Equal(move.StartsWith('l') ? to : expectedOther, local, 3);
        Assert.Equal(move.StartsWith('a') ? to : expectedOther, anchored, 3);
        var world = UiSystem.WorldRect(target);
        // The rectangle's position is its lower-left corner, so adding the pivot's share of the
        // size gives the pivot on the canvas.
        var pivot = new Vector2(world.X, world.Y) + (rect.Pivot * new Vector2(world.Width, world.Height));
        Assert.Equal(pivotOnCanvas.X, pivot.X, 3);
        Assert.Equal(pivotOnCanvas.Y, pivot.Y, 3);
    }

    [Theory]
    [InlineData("local x then anchored x")]
    [InlineData("anchored x then local x")]
    [InlineData("local y then anchored y")]
    public void Local_and_anchored_moves_of_one_axis_replace_each_other(string order)
    {
        var target = h.Create("Target");
        var replacedDone = 0;
        var first = order switch
        {
            "local x then anchored x" => target.TweenLocalX(100, 0.5f),
            "anchored x then local x" => target.TweenAnchoredX(100, 0.5f),
            _ => target.TweenLocalY(100, 0.5f),
        };
        first.SetEase(Ease.Linear).OnComplete(() => replacedDone++);
        // A tween of another property, started before the replacement, which must leave it alone:
        // it reaches 2 at frame 4.
        target.TweenScale(2, 0.5f).SetEase(Ease.Linear);
        h.Host.Step(2);

        var second = order switch
        {
            "local x then anchored x" => target.TweenAnchoredX(-50, 0.5f),
            "anchored x then local x" => target.TweenLocalX(-50, 0.5f),
            _ => target.TweenAnchoredY(-50, 0.5f),
        };
        second.SetEase(Ease.Linear);
        h.Host.Step(4);

        // The target's local and anchored positions coincide here, so reading the anchored one
        // serves all three orders.
        var moved = order.StartsWith("local y", StringComparison.Ordinal) ? target.Rect.AnchoredPosition.Y : target.Rect.AnchoredPosition.X;
        Assert.Equal(-50f, moved, 3);
        Assert.Equal(0, replacedDone);
        Assert.False(first.IsActive);
        Assert.Equal(2f, target.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void Value_tween_drives_any_float_and_replaces_only_tweens_of_its_own_channel()
    {
        var owner = h.Create("Owner");
        // Passing the same channel object marks two value tweens as rivals. The tween of the other
        // variable is given none, so it must survive the replacement.
        var channel = new TweenChannel("Volume");
        var volume = 0f;
        var other = 0f;
        var firstDone = 0;
        owner.TweenValue(() => volume, v => volume = v, 1f, 0.5f, channel).SetEase(Ease.Linear).OnComplete(() => firstDone++);
        owner.TweenValue(() => other, v => other = v, 8f, 0.5f).SetEase(Ease.Linear);
        h.Host.Step(2);
        Assert.Equal(0.5f, volume, 4);

        // Starts from the 0.5 reached so far and has two frames to get to 0, so one frame later
        // the volume is 0.25.
        owner.TweenValue(() => volume, v => volume = v, 0f, 0.25f, channel).SetEase(Ease.Linear);
        h.Host.Step();
        Assert.Equal(0.25f, volume, 4);
        h.Host.Step(3);

        Assert.Equal(0f, volume, 4);
        Assert.Equal(0, firstDone);
        Assert.Equal(8f, other, 4);
    }

    [Fact]
    public void Colour_and_alpha_tweens_of_a_graphic_blend_and_share_one_channel()
    {
        var image = h.Create("Picture").AddComponent<Image>(i => i.Color = new ColorRgba(255, 0, 100, 255));
        var colourDone = 0;
        image.TweenColor(new ColorRgba(55, 200, 100, 255), 0.5f).SetEase(Ease.Linear).OnComplete(() => colourDone++);
        h.Host.Step(2);
        // Halfway, red is 255 - 100 = 155 and green 0 + 100 = 100, while blue has the same value
        // at both ends.
        Assert.Equal(new ColorRgba(155, 100, 100, 255), image.Color);

        // Replaces the colour tween, so red and green stay where they were. Alpha is halfway from
        // 255 to 0 after two frames, 127.5, which is stored as 128.
        image.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        h.Host.Step(2);
        Assert.Equal(new ColorRgba(155, 100, 100, 128), image.Color);
        h.Host.Step(4);

        Assert.Equal(new ColorRgba(155, 100, 100, 0), image.Color);
        Assert.Equal(0, colourDone);
    }

    public static TheoryData<string> Properties => new() { "vector value", "fill amount", "font size (a property of its own)" };

    /// <summary>Every kind of tweened property: the same 0.5 s linear tween, sampled each 0.125 s frame.</summary>
    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_property_moves_a_quarter_a_frame_and_completes_once_at_its_end(string property)
    {
        var target = h.Create("Target");
        // Each case supplies a reader that turns its property into progress from 0 to 1, so a
        // single list of expected values serves them all. Fill runs from 1 down to 0 and is read
        // as 1 - fill; font size runs from 20 to 60 and is read as (size - 20) / 40.
        Func<float> read;
        Tween tween;
        switch (property)
        {
            case "vector value":
                var point = new Vector2(10, 20);
                tween = target.TweenValue(() => point, v => point = v, new Vector2(50, -20), 0.5f);
                // Both parts move together; a part left behind reads as no progress.
                read = () => MathF.Abs(((point.X - 10) / 40f) - ((20 - point.Y) / 40f)) < 1e-4f ? (point.X - 10) / 40f : -1f;
                break;
            case "fill amount":
                var bar = target.AddComponent<Image>();
                tween = bar.TweenFillAmount(0f, 0.5f);
                read = () => 1f - bar.FillAmount;
                break;
            default:
                var label = target.AddComponent<Label>(l => l.FontSize = 20);
                tween = h.Engine.Tweens.Start(target, label, new FontSizeProperty(), 60f, 0.5f);
                read = () => (label.FontSize - 20) / 40f;
                break;
        }

        tween.SetEase(Ease.Linear).OnComplete(() => completions.Add(Frame));
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            h.Host.Step();
            progress.Add(read());
        }

        Assert.Equal(new float[] { 0.25f, 0.5f, 0.75f, 1f, 1f, 1f }, progress, new FloatTolerance(1e-4f));
        Assert.Equal([4], completions);
    }

    /// <summary>
    /// Shows what a property needs in order to be tweened: a channel, a read for the start value
    /// and a write for each new value.
    /// </summary>
    private sealed class FontSizeProperty() : TweenProperty<Label, float>(new TweenChannel("FontSize"))
    {
        public override float Read(Label target) => target.FontSize;

        public override void Write(Label target, float value) => target.FontSize = value;
    }

    [Fact]
    public void A_tween_started_by_a_completion_replaces_the_older_one_of_its_channel()
    {
        var target = h.Create("Target");
        var trigger = h.Create("Trigger");
        // The move is started from inside a completion callback, while the engine is running its
        // tweens, and must still replace the older one.
        trigger.TweenScale(2, 0.25f).OnComplete(() => MoveX(target, -100));
        var olderDone = 0;
        target.TweenAnchoredX(100, 2f).SetEase(Ease.Linear).OnComplete(() => olderDone++);

        // Twenty frames are 2.5 s, longer than the older tween's 2 s. Had it survived, it would
        // have pulled the target towards 100 and counted its completion.
        h.Host.Step(20);

        Assert.Equal(-100f, target.Rect.AnchoredPosition.X, 3);
        Assert.Equal(0, olderDone);
    }
}
