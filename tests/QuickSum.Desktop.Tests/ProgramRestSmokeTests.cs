using System.Globalization;
using System.Text.RegularExpressions;
using QuickSum.Game.Ads;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

public sealed partial class ProgramSmokeTests
{
    [Fact]
    public void A_menu_left_alone_in_a_window_draws_and_runs_no_more_frames_after_its_intro()
    {
        var closed = LeftAlone("Menu", TimeSpan.FromSeconds(6.5));

        // Counts only, no clock: a busy machine draws fewer frames, never more. The intro is at most some
        // 90 frames at the display's rate; everything after it draws nothing and sleeps: the few undrawn frames
        // before the rest, and the one the signal wakes. A loop that never rested would run ~390.
        Assert.True(closed.Drawn <= 150, closed.Drawn + " frames drawn in " + closed.Open + " s");
        Assert.True(closed.Run - closed.Drawn <= 6, (closed.Run - closed.Drawn) + " undrawn frames of " + closed.Run);
        Assert.True(closed.RunAfterLastDrawn <= 6, closed.RunAfterLastDrawn + " frames run after the last drawn");
    }

    [Fact]
    public void A_game_over_left_alone_sleeps_between_its_video_offers_moves_and_wakes_for_each_at_its_time()
    {
        var closed = LeftAlone("GameOver", TimeSpan.FromSeconds(5), "--scene", "GameOver");

        // Counts only, no clock: the offer slides in a second after the video is ready (waited for, so a busy
        // machine's late ad answer is no shorter a look) and shakes 2.5 s after that, with nothing moving between. Every burst draws each frame it runs, so at most the few frames
        // before each rest go undrawn, and the last frame run before the signal is one of a burst's or the rest's
        // first few; a loop that ran between the bursts would run hundreds undrawn.
        Assert.True(closed.Drawn >= 4, closed.Drawn + " frames drawn in " + closed.Open + " s");
        Assert.True(closed.Run - closed.Drawn <= 40, (closed.Run - closed.Drawn) + " undrawn frames of " + closed.Run);
        Assert.True(closed.RunAfterLastDrawn <= 6, closed.RunAfterLastDrawn + " frames run after the last drawn");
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

        // A screen with a video to offer is watched from the moment the video is ready.
        if (scene == "GameOver")
        {
            WaitFor(() => ReadShared(log).Contains(VungleHelper.EnablePrefix + "True", StringComparison.Ordinal), "the video to offer");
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
