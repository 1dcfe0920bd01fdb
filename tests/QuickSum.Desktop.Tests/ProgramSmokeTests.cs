using QuickSum.Tests.Shared;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Desktop.Tests;

/// <summary>Runs the real program: in a real window on a virtual screen, and on bad command lines.</summary>
public sealed class ProgramSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-program-").FullName;

    private static string Program => Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public unsafe void The_menu_opens_in_a_window_after_the_loading_screen_and_the_program_quits_cleanly()
    {
        var xvfbRun = ChildProcess.XvfbRun();
        var data = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "menu.png");

        var (exit, output) = ChildProcess.Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Program, "--data-dir", data, "--frames", "40", "--screenshot", screenshot],
            Timeout);

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("Loading scene 'Loading'.", log, StringComparison.Ordinal);
        Assert.Contains("Loading scene 'Menu'.", log, StringComparison.Ordinal);
        var image = RL.LoadImage(screenshot);
        Assert.True(RL.IsImageValid(image), "no readable screenshot:\n" + output);
        var colors = RL.LoadImageColors(image);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var side = colors[(480 * image.Width) + 10];
            Assert.Equal((0x4C, 0x6E, 0xF5), (side.R, side.G, side.B));

            // The title is white text across the top.
            var white = 0;
            for (var y = 110; y < 190; y++)
            {
                for (var x = 40; x < 500; x++)
                {
                    var pixel = colors[(y * image.Width) + x];
                    white += pixel.R > 240 && pixel.G > 240 && pixel.B > 240 ? 1 : 0;
                }
            }

            Assert.True(white > 2000, "title not drawn: " + white + " white pixels");
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public unsafe void The_bot_plays_a_round_in_a_window_with_the_sum_on_its_card_and_four_coloured_answers()
    {
        var xvfbRun = ChildProcess.XvfbRun();
        var data = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "round.png");

        // With this seed the bot's first twenty picks are right, so the frame shows a round in play however slow the machine.

        var (exit, output) = ChildProcess.Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Program, "--data-dir", data, "--scene", "PlayScene", "--bot", "--ads", "none", "--seed", "21", "--frames", "200", "--screenshot", screenshot],
            Timeout);

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("Loading scene 'PlayScene'.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error] Click handler", log, StringComparison.Ordinal);
        var image = RL.LoadImage(screenshot);
        Assert.True(RL.IsImageValid(image), "no readable screenshot:\n" + output);
        var colors = RL.LoadImageColors(image);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            (byte R, byte G, byte B)[] answers = [(0xFF, 0x6B, 0x6B), (0x20, 0xC9, 0x97), (0xFF, 0x92, 0x2B), (0x97, 0x75, 0xFA)];
            var counts = new int[answers.Length];
            var card = 0;
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var pixel = colors[i];
                var y = i / image.Width;
                card += y is > 230 and < 450 && pixel.R == 255 && pixel.G == 255 && pixel.B == 255 ? 1 : 0;
                for (var a = 0; a < answers.Length; a++)
                {
                    counts[a] += (pixel.R, pixel.G, pixel.B) == answers[a] ? 1 : 0;
                }
            }

            Assert.True(card > 50_000, "sum card: " + card + " white pixels");
            Assert.All(counts, c => Assert.True(c > 5_000, "answer colours: " + string.Join(", ", counts)));
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--frames", "none")]
    public void Command_line_answers_without_opening_a_window(int expectedExit, params string[] args)
    {
        var (exit, output) = ChildProcess.Run("dotnet", [Program, .. args], Timeout);

        Assert.Equal(expectedExit, exit);
        Assert.Contains("Usage: QuickSum", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error()
    {
        var (exit, output) = ChildProcess.Run(
            "dotnet", [Program, "--data-dir", Path.Combine(folder, "data"), "--frames", "3"], Timeout, "DISPLAY", "WAYLAND_DISPLAY");

        Assert.Equal(1, exit);
        Assert.Contains("could not open its window", output, StringComparison.Ordinal);
    }
}
