using System.Globalization;
using System.Text.RegularExpressions;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

public sealed partial class ProgramSmokeTests
{
    [Fact]
    public void A_menu_left_alone_in_a_window_draws_and_runs_no_more_frames_after_its_intro()
    {
        var closed = LeftAlone("Menu", TimeSpan.FromSeconds(6.5));

        // The menu's intro is over within 1.5 s; the five seconds after it draw nothing, and sleep: the few
        // undrawn frames before the rest, and the one the signal wakes.
        Assert.True(closed.Open - closed.LastDrawn >= 5, "last frame at " + closed.LastDrawn + " s of " + closed.Open + " s");
        Assert.True(closed.Drawn < closed.Open * 60 / 2, closed.Drawn + " frames in " + closed.Open + " s");
        Assert.True(closed.RunAfterLastDrawn <= 6, closed.RunAfterLastDrawn + " frames run in the " + (closed.Open - closed.LastDrawn) + " s after the last drawn");
    }

    [Fact]
    public void A_game_over_left_alone_sleeps_between_its_video_offers_moves_and_wakes_for_each_at_its_time()
    {
        var closed = LeftAlone("GameOver", TimeSpan.FromSeconds(7), "--scene", "GameOver");

        // The offer slides in a second after the video is ready and shakes 2.5 s after that, twice 1.2 s in the
        // next 3.2 s, with nothing moving between: the screen's intro and the slide-in are some 40 frames, the
        // shakes well over 60 more, drawn only if the rest ends at their due time.
        Assert.True(closed.Drawn >= 100, closed.Drawn + " frames drawn in " + closed.Open + " s");
        Assert.True(closed.Run - closed.Drawn <= 40, (closed.Run - closed.Drawn) + " undrawn frames of " + closed.Run);
    }

    /// <summary>Runs the game until the scene opens, leaves it alone for a while, ends it with a signal; its close line.</summary>
    private WindowClose LeftAlone(string scene, TimeSpan alone, params string[] options)
    {
        var data = Path.Combine(folder, "data");
        using var game = ChildProcess.Running.Start(
            ChildProcess.XvfbRun(), [.. ChildProcess.XvfbOptions(), "env", "--default-signal=INT,TERM,HUP", "dotnet", Program, "--data-dir", data, .. options]);
        var log = Path.Combine(data, GameRunner.LogFileName);
        WaitFor(
            () => game.HasExited || (File.Exists(log) && ReadShared(log).Contains("Loading scene '" + scene + "'.", StringComparison.Ordinal)),
            "the scene " + scene);
        if (game.HasExited)
        {
            Assert.Fail("the game ended early:\n" + game.Output);
        }

        Thread.Sleep(alone);
        var (killExit, killOutput) = ChildProcess.Run("kill", ["-s", "SIGTERM", GameProcessId(data).ToString(CultureInfo.InvariantCulture)], Timeout);
        Assert.True(killExit == 0, killOutput);
        Assert.True(game.WaitForExit(Timeout) == 0, game.Output);

        var closed = WindowClosed().Match(File.ReadAllText(log));
        Assert.True(closed.Success, "no frame count in the log:\n" + game.Output);
        double Seconds(int group) => double.Parse(closed.Groups[group].Value, CultureInfo.InvariantCulture);
        int Count(int group) => int.Parse(closed.Groups[group].Value, CultureInfo.InvariantCulture);
        return new WindowClose(Seconds(1), Count(2), Seconds(3), Count(4), Count(5));
    }

    [GeneratedRegex(@"Window closed after ([0-9.]+) s; ([0-9]+) frames drawn, the last at ([0-9.]+) s; ([0-9]+) frames run, ([0-9]+) of them after the last drawn\.")]
    private static partial Regex WindowClosed();

    private readonly record struct WindowClose(double Open, int Drawn, double LastDrawn, int Run, int RunAfterLastDrawn);
}
