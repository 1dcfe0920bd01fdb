/*
 * Runs the QuickSum.WindowEvents program in child processes under xvfb-run and judges it from
 * outside, by its exit code and the "ok ..." lines it prints. The wording of those lines is
 * therefore a contract between that program and these tests. Each process gets its own temporary
 * data folder, which is deleted once the process's output has been captured or the run has thrown.
 */
using QuickSum.ScreenTour;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>
/// The real game in a real window on a virtual screen (tests/QuickSum.WindowEvents): focus lost and regained
/// and the window covered and uncovered on every screen, and the window closed on every screen, one run each;
/// the record on disk always matches, an uncovered window is painted again and a resized one shows the whole frame.
/// </summary>
[Trait("Speed", "Slow")]
public class WindowEventsSmokeTests
{
    [Fact]
    public void Focus_loss_cover_and_close_on_every_screen_save_the_record_repaint_and_throw_nothing()
    {
        var program = HelperProgram.Dll("QuickSum.WindowEvents");
        var xvfbRun = ChildProcess.XvfbRun();
        var screens = Tour.Stops.Select(s => s.Name).ToArray();

        // Each screen has its own process and folder, so the runs can go side by side, at most one
        // per processor. ToArray makes them all finish before the first assertion. A parallel
        // query does not promise to keep the source order, which is why each result carries its
        // screen's name.
        var runs = screens.AsParallel().WithDegreeOfParallelism(Math.Min(screens.Length, Environment.ProcessorCount)).Select(screen =>
        {
            var data = Directory.CreateTempSubdirectory("quicksum-window-events-").FullName;
            try
            {
                return (Screen: screen, Run: ChildProcess.Run(xvfbRun, [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "dotnet", program, data, screen], TimeSpan.FromMinutes(3)));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }).ToArray();

        Assert.All(runs, r =>
        {
            // The exit code is checked first so that a failed run reports its whole output, not
            // just a missing line.
            Assert.True(r.Run.ExitCode == 0, $"closing on {r.Screen}: exit {r.Run.ExitCode}\n{r.Run.Output}");
            Assert.Contains($"ok {r.Screen}: closed, the record on disk is the one in memory", r.Run.Output, StringComparison.Ordinal);
        });

        // The run that closes last went through every screen before it.
        var last = runs.Single(r => r.Screen == screens[^1]).Run.Output;
        // The last screen is left out because its run closes there. With screens A, B and C, the
        // run for C must report focus, cover and resize lines for A and B.
        Assert.All(screens[..^1], screen => Assert.Contains($"ok {screen}: focus lost, the record on disk is the one in memory", last, StringComparison.Ordinal));
        Assert.All(screens[..^1], screen => Assert.Contains($"ok {screen}: uncovered, the window shows the game again", last, StringComparison.Ordinal));
        Assert.All(screens[..^1], screen => Assert.Contains($"ok {screen}: resized and back, the window shows the whole last frame each time", last, StringComparison.Ordinal));
    }

    [Fact]
    public void Taps_and_keys_whose_press_and_release_come_together_all_count_at_rest_in_a_round_and_as_screens_arrive()
    {
        var data = Directory.CreateTempSubdirectory("quicksum-window-input-").FullName;
        try
        {
            // The word "input" stands where the other test passes a screen name, and the program
            // then reports on taps and keys. One process covers all the checks below, hence the
            // longer time limit.
            var run = ChildProcess.Run(ChildProcess.XvfbRun(), [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "dotnet", HelperProgram.Dll("QuickSum.WindowEvents"), data, "input"], TimeSpan.FromMinutes(5));

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
            Assert.Contains("ok taps on the menu at rest: 8 of 8 pressed", run.Output, StringComparison.Ordinal);
            Assert.Contains("ok a double tap presses twice: 2 presses", run.Output, StringComparison.Ordinal);
            Assert.Contains("ok right answers tapped and keyed in a round, press and release together: 10 of 10 counted", run.Output, StringComparison.Ordinal);
            Assert.Contains("ok Enter on GameOver plays at every moment tried", run.Output, StringComparison.Ordinal);
            Assert.Contains("ok Enter on Menu plays at every moment tried", run.Output, StringComparison.Ordinal);
            Assert.Contains("ok a name typed at rest, a key at a time, is kept: \"mixq\", no screenshot", run.Output, StringComparison.Ordinal);
            Assert.Contains("ok a code typed at rest in lower case adds its mode: 2 kept", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
