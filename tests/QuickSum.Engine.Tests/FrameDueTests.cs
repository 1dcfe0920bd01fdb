/*
 * Checks Frames.NextDue, the real time until which the loop may sleep, with positive infinity
 * meaning that nothing is waiting. SetUp starts a named timer on the shared recorder and returns
 * the real time it counts from. Tests step once so that the timer can declare itself, compare
 * NextDue with the expected moment, then let the headless backend rest and step again to see the
 * callback run. Countdown stands for a component that keeps its own timer and has to declare it
 * anew in its updates.
 */
using System.Collections;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

/// <summary>When the loop may sleep to: the due times that timers, timed sequences and delayed calls declare.</summary>
public sealed class FrameDueTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly Recorder owner;

    public FrameDueTests()
    {
        owner = h.Record(h.Create("Owner"), "owner");
        // Uses up the start-up frames, so that later due times come from the tested source alone.
        h.Host.Step(2);
    }

    public void Dispose() => h.Dispose();

    private double Now => h.Engine.Time.RealtimeSinceStartup;

    /// <summary>
    /// Scaled sources take their length divided by the time scale: 2 s at 0.5 is 4 real seconds,
    /// and 3 s at 0.25 is 12. The real wait stays at 1.5 s whatever the scale.
    /// </summary>
    public static TheoryData<string, float, double> Sources => new()
    {
        // source, time scale, real seconds from the frame that set it up to its due time
        { "scaled wait", 1f, 2 },
        { "scaled wait", 0.5f, 4 },
        { "real wait", 0.5f, 1.5 },
        { "delayed call", 1f, 1 },
        { "countdown", 1f, 3 },
        { "countdown", 0.25f, 12 },
    };

    [Fact]
    public void A_still_screen_with_nothing_counting_gives_no_due_time()
    {
        h.Host.Step(5);

        Assert.Equal(double.PositiveInfinity, h.Engine.Frames.NextDue);
        Assert.Equal(double.PositiveInfinity, h.Host.Backend.NextDue);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_source_gives_its_due_time_and_a_rest_until_then_ends_with_it_done(string source, float scale, double seconds)
    {
        h.Engine.Time.TimeScale = scale;
        var done = new List<double>();
        var setUpAt = SetUp(source, () => done.Add(Now));
        h.Host.Step();

        Assert.Equal(setUpAt + seconds, h.Engine.Frames.NextDue, 6);
        Assert.Empty(done);

        h.Host.Backend.RestUntilDue();
        h.Host.Step();

        // The headless backend wakes late by WakeLateness, so the callback is seen that much after
        // the due time. Assert.Single also proves it ran once.
        Assert.Equal(setUpAt + seconds + HeadlessBackend.WakeLateness, Assert.Single(done), 6);
        Assert.Equal(double.PositiveInfinity, h.Engine.Frames.NextDue);
    }

    [Theory]
    [InlineData("scaled wait")]
    [InlineData("countdown")]
    public void A_paused_timer_is_never_due_while_a_real_time_one_still_is(string source)
    {
        // At scale 0 a scaled timer never gets nearer its end, so it has no real moment to wake
        // for.
        h.Engine.Time.TimeScale = 0;
        SetUp(source, () => { });
        h.Host.Step(3);
        Assert.Equal(double.PositiveInfinity, h.Engine.Frames.NextDue);

        var real = SetUp("real wait", () => { });
        h.Host.Step();

        Assert.Equal(real + 1.5, h.Engine.Frames.NextDue, 6);
    }

    [Fact]
    public void In_the_background_game_time_stands_still_so_no_game_timer_is_due()
    {
        SetUp("countdown", () => { });
        h.Host.Step();
        // Makes sure the timer really was due before, or the infinity below would prove nothing.
        Assert.True(double.IsFinite(h.Engine.Frames.NextDue));

        h.Host.Backend.SetForeground(false);
        h.Host.Step(2);

        Assert.Equal(double.PositiveInfinity, h.Engine.Frames.NextDue);
    }

    [Fact]
    public void A_rest_an_event_ends_early_counts_whole_for_timers_and_the_event_frame_lasts_one_frame()
    {
        var done = new List<double>();
        var setUpAt = SetUp("countdown", () => done.Add(Now));
        h.Host.Step();
        var gameTime = h.Engine.Time.Time;

        // One frame is taken off because the next step adds it back, which makes exactly 2 s.
        h.Host.Backend.RestUntilEvent(2 - h.Host.Backend.FrameTime);
        h.Host.Step();

        Assert.Empty(done);
        Assert.Equal(gameTime + 2, h.Engine.Time.Time, 5);
        Assert.Equal(1.0 / 60, h.Engine.Time.DeltaTime, 6);
        // Countdown only subtracts DeltaTime, so an unmoved due time shows that the whole rest
        // reached it, although the DeltaTime left after the step is 1/60.
        Assert.Equal(setUpAt + 3, h.Engine.Frames.NextDue, 5);
    }

    [Fact]
    public void A_rest_that_overruns_its_due_time_carries_no_later_timer_past_its_own()
    {
        var done = new List<string>();
        SetUp("countdown", () => done.Add("3 s"));
        var second = h.Record(h.Create("Second"), "second");
        // Ends 0.125 s, one ordinary frame, after the first timer, so a careless catch-up over the
        // long rest would fire both together.
        Countdown(second, 3.125f, () => done.Add("3.125 s"));
        h.Host.Step();

        // A machine suspended for a minute in the middle of the rest.
        h.Host.Backend.RestUntilEvent(60);
        h.Host.Step();

        Assert.Equal(["3 s"], done);
        h.Host.Backend.RestUntilDue();
        h.Host.Step();
        Assert.Equal(["3 s", "3.125 s"], done);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_wakes_the_loop_and_runs_on_the_next_frame()
    {
        var ran = 0;
        var wakes = h.Host.Backend.Wakes;

        // Awaiting the task means the post is complete before the wake count is read; the action
        // itself runs only in the Step below.
        await Task.Run(() => h.Engine.MainThread.Post(() => ran++));

        Assert.Equal(wakes + 1, h.Host.Backend.Wakes);
        h.Host.Step();
        Assert.Equal(1, ran);
    }

    /// <summary>Sets the source up to call <paramref name="done"/> when due; returns the real time it counts from.</summary>
    private double SetUp(string source, Action done)
    {
        switch (source)
        {
            case "scaled wait":
                owner.StartCoroutine(Waiting(new WaitForSeconds(2), done));
                break;
            case "real wait":
                owner.StartCoroutine(Waiting(new WaitForSecondsRealtime(1.5f), done));
                break;
            case "delayed call":
                h.Engine.MainThread.PostAfter(TimeSpan.FromSeconds(1), done);
                break;
            default:
                Countdown(owner, 3, done);
                break;
        }

        // No frame runs inside SetUp, so this is still the moment at which the source was started.
        return Now;
    }

    /// <summary>
    /// Turns a wait instruction into a callback: the code after the yield runs once the wait is
    /// over.
    /// </summary>
    private static IEnumerator Waiting(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>A component's own timer: counts scaled frame time down in its per-frame moment.</summary>
    private static void Countdown(Recorder recorder, float seconds, Action done)
    {
        var left = seconds;
        recorder.OnUpdating = r =>
        {
            // Once finished it neither calls done again nor declares a due time, which lets
            // NextDue return to infinity.
            if (left <= 0)
            {
                return;
            }

            left -= r.Engine.Time.DeltaTime;
            if (left <= 0)
            {
                done();
                return;
            }

            // Declared again after every subtraction. With 3 s at scale 1, the first frame leaves
            // 2.875 s, which still points to 3 s after the set-up.
            r.Engine.Frames.DueInScaled(left);
        };
    }
}
