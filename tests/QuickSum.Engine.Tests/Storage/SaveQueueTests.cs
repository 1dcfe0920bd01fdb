/*
 * Checks that queued saves run one after another away from the caller's thread, that a failing
 * save is logged without stopping the rest, and that quitting and shutting down wait for them. Two
 * tests drive a SaveQueue directly and read the results after WaitUntilIdle; the last uses the
 * queue of a headless engine.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Engine.Tests.Support;
using QuickSum.Tests.Shared;

namespace QuickSum.Engine.Tests.Storage;

public sealed class SaveQueueTests
{
    [Fact]
    public void Saves_run_in_order_off_the_callers_thread_and_a_failure_ends_only_itself()
    {
        using var log = new LogCapture();
        var queue = new SaveQueue();
        // Neither list has a lock: they rely on saves running one at a time and on being read
        // after WaitUntilIdle.
        var done = new List<string>();
        var caller = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        for (var i = 0; i < 50; i++)
        {
            // Declared inside the loop so that each save captures its own name; a captured i would
            // have moved on by the time the save runs.
            var name = "save " + i;
            queue.Enqueue(name, () =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                if (name == "save 7")
                {
                    throw new IOException("disk full");
                }

                // The first save is the slowest, so if saves overlapped, later ones would finish
                // before it and break the order in done.
                Thread.Sleep(name == "save 0" ? 50 : 0);
                done.Add(name);
            });
        }

        queue.WaitUntilIdle();

        Assert.Equal(Enumerable.Range(0, 50).Where(i => i != 7).Select(i => "save " + i), done);
        Assert.DoesNotContain(caller, threads);
        Assert.Equal(["Saving save 7 failed; the previous save is kept: disk full"], log.Sink.At(LogLevel.Error));
    }

    [Fact]
    public void Saves_that_keep_failing_are_logged_once_and_the_first_that_works_again_says_so()
    {
        using var log = new LogCapture();
        var queue = new SaveQueue();
        var diskFull = true;
        for (var i = 0; i < 5; i++)
        {
            queue.Enqueue("the record", () =>
            {
                if (diskFull)
                {
                    throw new IOException("No space left on device");
                }
            });
        }

        queue.WaitUntilIdle();
        diskFull = false;
        queue.Enqueue("the record", () => { });
        queue.WaitUntilIdle();

        // Five failures give one error line, and the sixth save, which succeeds, gives the
        // information line.
        Assert.Equal(["Saving the record failed; the previous save is kept: No space left on device"], log.Sink.At(LogLevel.Error));
        Assert.Equal(["Saving the record works again."], log.Sink.At(LogLevel.Information));
    }

    [Fact]
    public void Quitting_and_shutting_down_wait_for_queued_saves()
    {
        using var h = new EngineHarness();
        var written = 0;
        h.Engine.Saves.Enqueue("slow", () =>
        {
            Thread.Sleep(200);
            Interlocked.Increment(ref written);
        });
        // The save sleeps before it counts, so a Quit that did not wait would most likely leave 0
        // here.
        h.Engine.Quit();
        Assert.Equal(1, Volatile.Read(ref written));

        h.Engine.Saves.Enqueue("slow", () =>
        {
            Thread.Sleep(200);
            Interlocked.Increment(ref written);
        });
        h.Engine.Shutdown();
        Assert.Equal(2, Volatile.Read(ref written));
    }
}
