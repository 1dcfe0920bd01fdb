using System.Globalization;
using System.Text.RegularExpressions;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

public sealed partial class ProgramSmokeTests
{
    [Fact]
    public void A_menu_left_alone_in_a_window_draws_and_runs_no_more_frames_after_its_intro()
    {
        var data = Path.Combine(folder, "data");
        using var game = ChildProcess.Running.Start(
            ChildProcess.XvfbRun(), [.. ChildProcess.XvfbOptions(), "env", "--default-signal=INT,TERM,HUP", "dotnet", Program, "--data-dir", data]);
        var log = Path.Combine(data, GameRunner.LogFileName);
        WaitFor(
            () => game.HasExited || (File.Exists(log) && ReadShared(log).Contains("Loading scene 'Menu'.", StringComparison.Ordinal)),
            "the menu");
        if (game.HasExited)
        {
            Assert.Fail("the game ended early:\n" + game.Output);
        }

        Thread.Sleep(TimeSpan.FromSeconds(6.5));
        var (killExit, killOutput) = ChildProcess.Run("kill", ["-s", "SIGTERM", GameProcessId(data).ToString(CultureInfo.InvariantCulture)], Timeout);
        Assert.True(killExit == 0, killOutput);
        Assert.True(game.WaitForExit(Timeout) == 0, game.Output);

        var closed = WindowClosed().Match(File.ReadAllText(log));
        Assert.True(closed.Success, "no frame count in the log:\n" + game.Output);
        var open = double.Parse(closed.Groups[1].Value, CultureInfo.InvariantCulture);
        var frames = int.Parse(closed.Groups[2].Value, CultureInfo.InvariantCulture);
        var last = double.Parse(closed.Groups[3].Value, CultureInfo.InvariantCulture);
        var runAfter = int.Parse(closed.Groups[5].Value, CultureInfo.InvariantCulture);

        // The menu's intro is over within 1.5 s; the five seconds after it draw nothing, and sleep: the few
        // undrawn frames before the rest, and the one the signal wakes.
        Assert.True(open - last >= 5, "last frame at " + last + " s of " + open + " s");
        Assert.True(frames < open * 60 / 2, frames + " frames in " + open + " s");
        Assert.True(runAfter <= 6, runAfter + " frames run in the " + (open - last) + " s after the last drawn");
    }

    [GeneratedRegex(@"Window closed after ([0-9.]+) s; ([0-9]+) frames drawn, the last at ([0-9.]+) s; ([0-9]+) frames run, ([0-9]+) of them after the last drawn\.")]
    private static partial Regex WindowClosed();
}
