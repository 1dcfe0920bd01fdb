/*
 * Checks when coroutines start, wait, resume and end. Routines write frame numbers, times or names
 * into lists that the tests compare after stepping the host. The arithmetic relies on steps of
 * 0.125 seconds and on frame 1 being the first step. A routine runs up to its first yield as soon
 * as it is started, so that part counts in the frame of the start, or before any frame when a test
 * starts it directly.
 */
using System.Collections;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class CoroutineTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    private int Frame => h.Engine.Time.FrameCount;

    /// <summary>A recorder that starts the sequence in its first update, as game code does.</summary>
    private Recorder StartInFirstUpdate(Func<Recorder, IEnumerator> routine, string tag = "A") =>
        h.Record(h.Create(tag), tag, r => r.OnUpdating = self =>
        {
            // Updates already counts the running update, so it is 1 in the first. Without the
            // check each frame would start another copy.
            if (self.Updates == 1)
            {
                self.StartCoroutine(routine(self));
            }
        });

    [Fact]
    public void Yield_null_resumes_on_the_next_frame()
    {
        var frames = new List<int>();
        IEnumerator Routine(Recorder _)
        {
            frames.Add(Frame);
            yield return null;
            frames.Add(Frame);
            yield return null;
            frames.Add(Frame);
        }

        StartInFirstUpdate(Routine);
        h.Host.Step(5);

        // The start is in frame 1 and each yield costs one frame; the two steps left over would
        // show a routine that ran on.
        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void A_finished_sequence_is_let_go_of()
    {
        WeakReference? started = null;
        IEnumerator Routine()
        {
            yield return null;
        }

        h.Record(h.Create("A"), "A", r => r.OnUpdating = self =>
        {
            if (self.Updates == 1)
            {
                // The coroutine is created inside the callback and kept by a weak reference, so
                // the test itself holds nothing that would keep it alive.
                started = new WeakReference(self.StartCoroutine(Routine()));
            }
        });
        h.Host.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what became free once the finalizers had run.
        GC.Collect();
        Assert.False(started!.IsAlive);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Wait_for_seconds_resumes_once_that_much_game_time_has_passed(float seconds)
    {
        var waited = new List<double>();
        IEnumerator Routine(Recorder _)
        {
            var from = h.Engine.Time.Time;
            yield return new WaitForSeconds(seconds);
            waited.Add(h.Engine.Time.Time - from);
        }

        StartInFirstUpdate(Routine);
        h.Host.Step(12);

        // Exact equality works because the waits are whole numbers of frames and multiples of
        // 0.125 have exact binary values. The longest, 1 second, takes 8 of the 12 steps.
        Assert.Equal([(double)seconds], waited);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_stand_still_and_realtime_waits_run()
    {
        var log = new List<string>();
        IEnumerator Scaled(Recorder _)
        {
            yield return new WaitForSeconds(0.25f);
            log.Add("scaled");
        }

        IEnumerator Realtime(Recorder _)
        {
            yield return new WaitForSecondsRealtime(0.25f);
            log.Add("realtime at frame " + Frame);
        }

        StartInFirstUpdate(Scaled, "S");
        StartInFirstUpdate(Realtime, "R");
        h.Engine.Time.TimeScale = 0;
        h.Host.Step(40);
        // Started in frame 1, the realtime wait of 0.25 seconds takes two frames and ends in frame
        // 3. Updates go on at time scale zero, or neither routine would have started.
        Assert.Equal(["realtime at frame 3"], log);

        h.Engine.Time.TimeScale = 1;
        h.Host.Step(2);
        Assert.Equal(["realtime at frame 3", "scaled"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sequence_of_a_destroyed_owner_never_resumes(bool destroyParent)
    {
        var steps = new List<int>();
        IEnumerator EveryFrame(Recorder _)
        {
            while (true)
            {
                steps.Add(Frame);
                yield return null;
            }
        }

        IEnumerator Waiting(Recorder _)
        {
            yield return new WaitForSeconds(0.5f);
            // No frame has the number -1, so this entry can come from here alone.
            steps.Add(-1);
        }

        var parent = h.Create("Parent");
        var owner = h.Create("Owner", parent);
        var recorder = h.Record(owner, "A");
        recorder.StartCoroutine(EveryFrame(recorder));
        recorder.StartCoroutine(Waiting(recorder));
        h.Host.Step(2);

        h.Engine.Destroy(destroyParent ? parent : owner);
        h.Host.Step();
        // Counted after one step past the Destroy call, so the test fixes nothing about that step
        // itself. The ten steps that follow last 1.25 seconds, long enough for the half-second
        // wait to have ended.
        var count = steps.Count;
        h.Host.Step(10);

        Assert.Equal(count, steps.Count);
        Assert.DoesNotContain(-1, steps);
    }

    [Fact]
    public void Stop_all_coroutines_ends_only_the_owners_sequences()
    {
        var ticks = new Dictionary<string, int> { ["A1"] = 0, ["A2"] = 0, ["B"] = 0 };
        IEnumerator Tick(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return null;
            }
        }

        var a = h.Record(h.Create("A"), "A");
        var b = h.Record(h.Create("B"), "B");
        a.StartCoroutine(Tick("A1"));
        a.StartCoroutine(Tick("A2"));
        b.StartCoroutine(Tick("B"));
        h.Host.Step(2);

        a.StopAllCoroutines();
        h.Host.Step(3);

        // One run at the start and one in each of two steps make 3; B goes on for three more steps
        // and reaches 6.
        Assert.Equal(3, ticks["A1"]);
        Assert.Equal(3, ticks["A2"]);
        Assert.Equal(6, ticks["B"]);
    }

    [Fact]
    public void Nested_sequence_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner 1 at " + Frame);
            yield return null;
            log.Add("inner 2 at " + Frame);
        }

        IEnumerator Outer(Recorder _)
        {
            yield return Inner();
            log.Add("outer");
        }

        StartInFirstUpdate(Outer);
        h.Host.Step(4);

        // The inner routine begins in the very frame that yields it, with no frame lost. For the
        // outer one the order is checked, not the frame.
        Assert.Equal(["inner 1 at 1", "inner 2 at 2", "outer"], log);
    }
}
