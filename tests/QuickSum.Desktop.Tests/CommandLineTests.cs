/*
 * Pins down how command-line arguments become a DesktopOptions or an error text. Most tests pass
 * an argument array to CommandLine.Parse and check one side of the returned pair: the options on
 * success, the message on failure. The rest check the usage text, both its list of scenes and the
 * command name in its first line. Expected messages are compared word for word, so rewording one
 * in the parser means changing it here too.
 */
using QuickSum.Game.Common;
using QuickSum.Sdk.Ads;

namespace QuickSum.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The value "-12" starts with a dash yet is read as the seed, whereas "--fps" after
        // "--lang" is refused as a value in the error cases below.
        var (options, error) = CommandLine.Parse(
        [
            "--data-dir", "saves", "--lang", "French", "--seed", "-12", "--fullscreen", "--window", "1280x720", "--scene", "PlayScene",
            "--frames", "30", "--screenshot", "shot.png", "--bot", "--fps", "--ads", "none",
        ]);

        Assert.Null(error);
        // A single comparison covers all the properties, so it relies on DesktopOptions comparing
        // by value.
        Assert.Equal(
            new DesktopOptions
            {
                DataDirectory = "saves",
                Language = "French",
                Seed = -12,
                Fullscreen = true,
                Window = (1280, 720),
                Scene = "PlayScene",
                Frames = 30,
                Screenshot = "shot.png",
                Bot = true,
                ShowFps = true,
                Ads = AdFill.None,
            },
            options);
    }

    /// <summary>
    /// Several cases sit just past a rule: "1280X720" fails because the separator must be a
    /// lower-case x, "100x720" is under the minimum width of 135, "1280x200" under the minimum
    /// height of 240, and "shot" lacks the .png ending.
    /// </summary>
    [Theory]
    [InlineData("--colour")]
    [InlineData("--seed")]
    [InlineData("--seed", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--lang", "--fps")]
    [InlineData("extra")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--seed", "1e3")]
    [InlineData("--seed", "--3")]
    [InlineData("--frames", "3000000000")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "1280x")]
    [InlineData("--window", "1280x720x2")]
    [InlineData("--window", "1280X720")]
    [InlineData("--window", "-1280x720")]
    [InlineData("--window", "1280x720.5")]
    [InlineData("--window", "100x720")]
    [InlineData("--window", "1280x200")]
    [InlineData("--window", "99999x720")]
    public void Unknown_options_and_bad_values_are_errors(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);

        // A failed parse hands back no options at all, so a caller cannot start with half-read
        // settings.
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// A whole number too big for an int is reported as out of range, even at 23 digits, while
    /// "ten" is reported as no number. The last case spells out the scene names in order, so adding
    /// or reordering scenes changes it.
    /// </summary>
    [Theory]
    [InlineData("--seed", "99999999999", "--seed 99999999999 is out of range: it takes -2147483648 to 2147483647.")]
    [InlineData("--seed", "-99999999999999999999999", "--seed -99999999999999999999999 is out of range: it takes -2147483648 to 2147483647.")]
    [InlineData("--frames", "0", "--frames 0 is out of range: it takes 1 to 2147483647.")]
    [InlineData("--seed", "ten", "--seed needs a whole number, not \"ten\".")]
    [InlineData("--data-dir", "", "--data-dir needs a value, not an empty one.")]
    [InlineData("--window", "wide", "--window needs a size in pixels such as 1280x720, not \"wide\".")]
    [InlineData("--window", "20000x720", "--window 20000x720 is out of range: it takes 135 to 16384 pixels wide and 240 to 16384 high.")]
    [InlineData("--scene", "Nope", "--scene takes Loading, Menu, PlayScene, GameOver, Progress, Practice, OwnModes, PlaySceneTest, not \"Nope\".")]
    public void Bad_numbers_and_empty_values_say_what_was_wrong(string option, string value, string expected)
    {
        Assert.Equal(expected, CommandLine.Parse([option, value]).Error);
    }

    [Theory]
    [InlineData("FILL", AdFill.Fill)]
    [InlineData("None", AdFill.None)]
    [InlineData("fAiL", AdFill.Fail)]
    public void Ad_mode_is_read_in_any_case(string text, AdFill expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--ads", text]).Options!.Ads);
    }

    [Fact]
    public void Every_scene_is_named_in_the_usage_and_read_in_any_case()
    {
        // The names come from SceneNames.All, so a newly added scene is checked without touching
        // this test.
        Assert.All(SceneNames.All, name =>
        {
            Assert.Contains(name, CommandLine.Usage, StringComparison.Ordinal);
            // Upper-case input must come back in the list's own spelling, since the result is
            // compared case-sensitively.
            Assert.Equal(name, CommandLine.Parse(["--scene", name.ToUpperInvariant()]).Options!.Scene);
        });
        // "stats" is a second accepted word for the Progress scene.
        Assert.Equal(SceneNames.Progress, CommandLine.Parse(["--scene", "stats"]).Options!.Scene);
    }

    /// <summary>
    /// Only a plain word is echoed; null, an empty string, a path or a name with a space falls back
    /// to "QuickSum".
    /// </summary>
    [Theory]
    [InlineData("quicksum", "quicksum")]
    [InlineData(null, "QuickSum")]
    [InlineData("", "QuickSum")]
    [InlineData("/usr/games/quicksum", "QuickSum")]
    [InlineData("rm -rf", "QuickSum")]
    public void The_usage_names_the_command_a_launcher_names_plainly(string? fromLauncher, string command)
    {
        var usage = CommandLine.UsageFor(CommandLine.CommandName(fromLauncher));

        Assert.StartsWith("Usage: " + command + " [options]\n", usage.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // From the first line break on, the text must match the default usage, so only the first
        // line may vary.
        Assert.Equal(CommandLine.Usage[CommandLine.Usage.IndexOf('\n', StringComparison.Ordinal)..], usage[usage.IndexOf('\n', StringComparison.Ordinal)..]);
    }

    [Fact]
    public void Screenshot_naming_a_folder_is_refused_before_the_run()
    {
        // The .png ending gets the path past the extension rule, so the refusal can only come from
        // the folder check.
        var existing = Directory.CreateTempSubdirectory("quicksum-shot-").FullName + ".png";
        Directory.CreateDirectory(existing);

        Assert.Contains("is a folder", CommandLine.Parse(["--screenshot", existing]).Error, StringComparison.Ordinal);
        Directory.Delete(existing);
    }
}
