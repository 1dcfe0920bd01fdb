using System.Globalization;
using System.Text.RegularExpressions;
using QuickSum.Engine.Headless;
using QuickSum.Game.Common;
using QuickSum.Game.Loading;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public partial class LoadingScreenTests
{
    // Exact in binary, so the remaining time lands on known values: after frame n, 2.5 - 3n/64 s are left.
    // Frame 46 leaves 0.34375 s, frames 47 to 53 are inside the last 0.3 s, frame 54 runs the time out.
    private const double BarFrameTime = 3.0 / 64;
    private const int LastBarFrame = 54;

    /// <summary>The loading screen with the step machine held past its last step, so only the screen itself switches.</summary>
    private static (HeadlessHost Host, LoadingScene Screen) HeldLoadingScreen(double frameTime, bool withMenu = true)
    {
        var host = GameTestHost.Started();
        if (!withMenu)
        {
            host.Engine.Scenes.OverrideNextSwitch("NoMenu");
        }

        LoadingOrder.Instance!.LoadingStep = 5;
        host.Backend.FrameTime = frameTime;
        return (host, host.Find("Canvas")!.GetComponent<LoadingScene>()!);
    }

    /// <summary>Bar fill after each frame (index 0 is frame 1) until the menu opens; the pause point is set after frame 1.</summary>
    private static float[] BarUntilMenu(float barStatic)
    {
        var (host, screen) = HeldLoadingScreen(BarFrameTime);
        using (host)
        {
            var bar = screen.barFront!;
            host.Step();
            screen.SetBarStatic(barStatic);
            var fills = new List<float> { bar.FillAmount };
            while (GameTestHost.MenuLoads(host) == 0 && fills.Count < 200)
            {
                host.Step();
                fills.Add(bar.FillAmount);
            }

            Assert.Equal(1, GameTestHost.MenuLoads(host));
            return [.. fills];
        }
    }

    private static void AssertRising(ReadOnlySpan<float> fills)
    {
        for (var i = 1; i < fills.Length; i++)
        {
            Assert.True(fills[i] > fills[i - 1], "fill did not rise on frame " + (i + 1));
        }
    }

    [Fact]
    public void Bar_paused_at_the_end_stands_just_under_088_and_is_full_as_the_menu_opens()
    {
        var fills = BarUntilMenu(0f);

        Assert.Equal(LastBarFrame, fills.Length);
        AssertRising(fills.AsSpan(0, 46));
        var standing = fills[45];
        Assert.InRange(standing, 0.88f - (float)(BarFrameTime / LoadingScene.LoadingSeconds), 0.88f);
        Assert.All(fills[46..53], f => Assert.Equal(standing, f));
        Assert.Equal(1f, fills[^1]);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(3.9f)]
    public void Bar_with_its_pause_point_at_or_past_the_start_fills_every_frame(float barStatic)
    {
        var fills = BarUntilMenu(barStatic);

        Assert.Equal(LastBarFrame, fills.Length);
        AssertRising(fills);
        Assert.Equal(1f, fills[^1]);
    }

    [GeneratedRegex(@"^(\d+) \+ (\d+) = (\d+)$")]
    private static partial Regex SumPattern();

    private static (int A, int B) CheckedSum(string text)
    {
        var match = SumPattern().Match(text);
        Assert.True(match.Success, "not a sum: \"" + text + "\"");
        var a = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var b = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(a + b, int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
        return (a, b);
    }

    [Fact]
    public void Tip_sums_cover_exactly_0_to_9_plus_0_to_19()
    {
        var (host, screen) = HeldLoadingScreen(1.0 / 60);
        using (host)
        {
            host.Step();
            var sums = Enumerable.Range(0, 3000).Select(_ => CheckedSum(screen.RandomText())).ToArray();

            Assert.Equal(Enumerable.Range(0, 10), sums.Select(s => s.A).Distinct().Order());
            Assert.Equal(Enumerable.Range(0, 20), sums.Select(s => s.B).Distinct().Order());
        }
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(0f, 0)]
    public void Tip_is_renewed_every_1_2_s_of_scaled_time(float timeScale, int framesPerRenewal)
    {
        // Without a menu the screen stays up after its own switch fails, so the tips keep coming.
        // Frames of 0.125 s: the 1.2 s run out on the 10th frame of scaled time 1, the 20th at 0.5.
        var (host, screen) = HeldLoadingScreen(0.125, withMenu: false);
        using (host)
        {
            host.Engine.Time.TimeScale = timeScale;
            host.Step();
            var tips = screen.TipsText!;
            Assert.NotEmpty(tips.Text);

            // A marker the game never writes shows each renewal, even one that draws the same sum again.
            const string Marker = "-";
            tips.Text = Marker;
            var renewedOn = new List<int>();
            for (var frame = 2; frame <= 120; frame++)
            {
                host.Step();
                if (tips.Text != Marker)
                {
                    renewedOn.Add(frame);
                    CheckedSum(tips.Text);
                    tips.Text = Marker;
                }
            }

            var expected = framesPerRenewal == 0 ? [] : Enumerable.Range(1, 120 / framesPerRenewal).Select(i => i * framesPerRenewal);
            Assert.Equal(expected, renewedOn);
        }
    }
}
