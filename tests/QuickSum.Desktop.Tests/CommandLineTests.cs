using System.Globalization;
using QuickSum.Desktop;
using QuickSum.Sdk.Ads;

namespace QuickSum.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (options, error) = CommandLine.Parse(
        [
            "--data-dir", "saves", "--lang", "French", "--seed", "-12", "--fullscreen", "--scene", "PlayScene",
            "--frames", "30", "--screenshot", "shot.png", "--bot", "--fps", "--ads", "none",
        ]);

        Assert.Null(error);
        Assert.Equal(
            new DesktopOptions
            {
                DataDirectory = "saves",
                Language = "French",
                Seed = -12,
                Fullscreen = true,
                Scene = "PlayScene",
                Frames = 30,
                Screenshot = "shot.png",
                Bot = true,
                ShowFps = true,
                Ads = AdFill.None,
            },
            options);
    }

    [Theory]
    [InlineData("--colour")]
    [InlineData("--seed")]
    [InlineData("--seed", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--lang", "--fps")]
    [InlineData("extra")]
    public void Unknown_options_and_bad_values_are_errors(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
