/*
 * Starts the built program as a child process and judges it from outside, by its exit code,
 * output, log, saved settings and screenshots. Most windowed runs go through RunInWindow, which
 * gives the game a virtual screen and a frame limit. Tests that signal a running game start it in
 * the background, poll its log with WaitFor and find its process with GameProcessId. The command
 * line, data folder and display tests choose the arguments, environment or mount namespace
 * instead. What a run leaves behind goes into a temporary folder of the test's own.
 */
using System.Text.RegularExpressions;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Desktop.Tests;

/// <summary>Runs the real program: in a real window on a virtual screen, and on bad command lines.</summary>
[Trait("Speed", "Slow")]
public sealed partial class ProgramSmokeTests : IDisposable
{
    /// <summary>
    /// Limits one child process or one WaitFor, not a whole test, so a test with several steps may
    /// take a multiple of it.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose removes it after each.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-program-").FullName;

    private static string Program => Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public unsafe void The_menu_opens_in_a_window_that_fits_the_screen_after_the_loading_screen_and_the_program_quits_cleanly()
    {
        var data = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "menu.png");

        // The game has to get through the loading scene and draw the menu within these 40 frames,
        // as the checks below look for the menu's title.
        var (exit, output) = RunInWindow("1280x720", "--data-dir", data, "--frames", "40", "--screenshot", screenshot);

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("Loading scene 'Loading'.", log, StringComparison.Ordinal);
        Assert.Contains("Loading scene 'Menu'.", log, StringComparison.Ordinal);
        Assert.Contains("QuickSum quitting (frame limit 40 reached).", log, StringComparison.Ordinal);
        Assert.Contains("Settings saved to " + Path.Combine(data, FileSettingsStore.FileName), log, StringComparison.Ordinal);
        // ALSA prints such lines by itself where it finds no sound device, and none of them may
        // show up in the game's output.
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        var image = RL.LoadImage(screenshot);
        Assert.True(RL.IsImageValid(image), "no readable screenshot:\n" + output);
        // The colours are a separate unmanaged array, one for each pixel, row by row. It and the
        // image both have to be freed by hand, also when an assertion throws, hence the finally.
        var colors = RL.LoadImageColors(image);
        try
        {
            // The largest 9:16 window a 720-pixel-high screen holds with room for a title bar.
            Assert.Equal((378, 672), (image.Width, image.Height));
            // Row 336 is the middle of the 672 rows and column 7 is close to the left edge, so
            // index 336 * 378 + 7 = 127015 has to be plain background.
            var side = colors[(336 * image.Width) + 7];
            Assert.Equal((Palette.Background.R, Palette.Background.G, Palette.Background.B), (side.R, side.G, side.B));

            // The title is white text across the top.
            var white = TitleWhitePixels(colors, image.Width);

            Assert.True(white > 1000, "title not drawn: " + white + " white pixels");
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public unsafe void With_no_fontconfig_tool_on_the_path_the_built_in_font_still_draws_the_title()
    {
        var data = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "menu.png");

        // This PATH holds for the game alone: RunInWindowWith looks up dotnet before it applies
        // the setting. English is asked for because the built-in font has only ASCII, whatever
        // language the machine is set to.
        var (exit, output) = RunInWindowWith("PATH=/nonexistent", "1280x720", "--data-dir", data, "--lang", "English", "--frames", "40", "--screenshot", screenshot);

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("using raylib's built-in ASCII font", log, StringComparison.Ordinal);
        var image = RL.LoadImage(screenshot);
        Assert.True(RL.IsImageValid(image), "no readable screenshot:\n" + output);
        var colors = RL.LoadImageColors(image);
        try
        {
            var white = TitleWhitePixels(colors, image.Width);

            // The bar is 300 pixels here, against 1000 for the usual font; it only has to tell a
            // drawn title from none.
            Assert.True(white > 300, "title not drawn with the built-in font: " + white + " white pixels");
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void The_window_comes_back_as_the_player_left_it_within_the_screen()
    {
        var data = Path.Combine(folder, "data");
        // Each call uses the same data folder, so a run starts from the window that the run before
        // it, or Leave, stored there.
        string Run(params string[] args)
        {
            var (exit, output) = RunInWindow("1280x1024", ["--data-dir", data, "--frames", "5", .. args]);
            Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
            return File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        }

        // Stores a window as if an earlier run had left it. Flush has to come before the next Run,
        // because the game is another process and reads the settings from disk.
        void Leave(string window)
        {
            var settings = new FileSettingsStore(data);
            settings.SetString(WindowMemory.Key, window);
            settings.Flush();
        }

        // Opens a new store on each call, so it reads what the finished game saved and not values
        // loaded earlier.
        string Left() => new FileSettingsStore(data).GetString(WindowMemory.Key)!;

        Assert.Contains("Window 800x500 on a 1280x1024 screen.", Run("--window", "800x500"), StringComparison.Ordinal);
        // Only the size was asked for, so the position is not known beforehand and is matched as
        // any two numbers.
        Assert.Matches("^800x500 at [0-9]+,[0-9]+$", Left());

        Leave("700x450 at 300,200");
        Assert.Contains("Window 700x450 on a 1280x1024 screen.", Run(), StringComparison.Ordinal);
        Assert.Equal("700x450 at 300,200", Left());

        // Left on a bigger monitor that is gone: whole on this screen, with room for a title bar.
        Leave("3000x2000 at 2500,-400");
        // The width is cut to the screen's 1280 and the height to 1024 - 40 = 984, with the 40
        // rows on top left for the title bar. The position follows: x goes from 2500 to 0 and y
        // from -400 to 40.
        Assert.Contains("Window 1280x984 on a 1280x1024 screen.", Run(), StringComparison.Ordinal);
        Assert.Equal("1280x984 at 0,40", Left());

        // Fullscreen comes back fullscreen, and keeps the size to go back to.
        Leave("640x400 at 100,200 fullscreen");
        Run();
        Assert.Equal("640x400 at 100,200 fullscreen", Left());
    }

    [Fact]
    public unsafe void The_bot_plays_a_round_in_a_window_with_the_sum_on_its_card_and_four_coloured_answers()
    {
        var data = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "round.png");

        // With this seed the bot's first twenty picks are right, so the frame shows a round in play; the screen's
        // largest 9:16 window is 540x960.
        var (exit, output) = RunInWindow(
            "1280x1000", "--data-dir", data, "--scene", "PlayScene", "--bot", "--ads", "none", "--seed", "21", "--frames", "200", "--screenshot", screenshot);

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("Loading scene 'PlayScene'.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error] Click handler", log, StringComparison.Ordinal);
        var image = RL.LoadImage(screenshot);
        Assert.True(RL.IsImageValid(image), "no readable screenshot:\n" + output);
        var colors = RL.LoadImageColors(image);
        try
        {
            // The screen's 1000 rows less 40 for a title bar leave 960, and 960 * 9 / 16 = 540.
            Assert.Equal((540, 960), (image.Width, image.Height));
            var answers = Palette.Answers.Select(c => (c.R, c.G, c.B)).ToArray();
            var counts = new int[answers.Length];
            var card = 0;
            // One pass counts both things. Pure white counts for the card only in rows 231 to 449,
            // which hold 219 * 540 = 118260 pixels, so the 50000 asked for below is a little over
            // two fifths of that band. The answer colours are counted over the whole image and
            // have to match exactly.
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
            // Each colour has to pass by itself, so one missing answer fails the test even if the
            // others cover plenty. The message lists all the counts to show which one is short.
            Assert.All(counts, c => Assert.True(c > 5_000, "answer colours: " + string.Join(", ", counts)));
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void The_bot_goes_from_the_menu_through_a_round_and_game_over_back_to_the_menu_and_the_record_keeps_the_game()
    {
        var data = Path.Combine(folder, "data");

        // A seed whose round ends early, so the whole loop fits in a few seconds.
        var (exit, output) = RunInWindow("1280x1024", "--data-dir", data, "--seed", "5", "--ads", "none", "--frames", "600", "--bot");

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        // The names are kept in the order the log has them, so the comparison checks the way
        // through the game and not just that each scene was seen. A further scene at the end would
        // fail it too.
        var scenes = LoadedScene().Matches(File.ReadAllText(Path.Combine(data, GameRunner.LogFileName))).Select(m => m.Groups[1].Value);
        Assert.Equal(["Loading", "Menu", "PlayScene", "GameOver", "Menu"], scenes);
        // The record is stored as compressed XML in a single setting, so it has to be unpacked and
        // then deserialized before its count can be read.
        var record = XmlHelper.DeserializeStringToObject<GameData>(GZipHelper.Decompress(new FileSettingsStore(data).GetString(GameConfig.GameDataKey)!));
        Assert.Equal(1, record.PlayCount);
    }

    [Fact]
    public void Same_seed_and_frame_count_replay_the_same_record_and_screenshot()
    {
        // Select is lazy, so it is ToArray that plays the two games, one after the other. Each has
        // a data folder of its own: with a shared one the second run would start from the first
        // one's record and could not match it.
        var runs = new[] { "first", "second" }.Select(name =>
        {
            var data = Path.Combine(folder, name);
            var screenshot = Path.Combine(folder, name + ".png");
            var (exit, output) = RunInWindow("1280x1024", "--data-dir", data, "--seed", "7", "--frames", "600", "--bot", "--screenshot", screenshot);
            Assert.True(exit == 0, name + " run exit code " + exit + ":\n" + output);

            // The window painted only what changed from frame to frame; the screenshot paints the frame whole.
            Assert.Contains("Frames paint and show only what changed", output, StringComparison.Ordinal);
            Assert.DoesNotContain(ScreenshotWriter.KeptDiffers, output, StringComparison.Ordinal);
            return (Settings: new FileSettingsStore(data), Pixels: Pixels(screenshot));
        }).ToArray();

        Assert.Equal(RecordWithoutIdentity(runs[0].Settings), RecordWithoutIdentity(runs[1].Settings));
        // SequenceEqual inside Assert.True keeps a failure to a short message, where the arrays
        // hold the bytes of a whole window.
        Assert.True(runs[0].Pixels.SequenceEqual(runs[1].Pixels), "the two screenshots differ");
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public void A_signal_saves_and_quits_like_closing_the_window_counting_the_round_and_a_second_start_brings_the_game_to_the_front(string signal)
    {
        var data = Path.Combine(folder, "data");
        // A test run started in the background inherits SIGINT ignored, and the game rightly keeps an ignored
        // signal ignored; the game here gets the signals' default handling, as from a terminal.
        using var game = ChildProcess.Running.Start(
            ChildProcess.XvfbRun(), [.. ChildProcess.XvfbOptions(), "env", "--default-signal=INT,TERM,HUP", "dotnet", Program, "--data-dir", data, "--scene", "PlayScene"]);
        var log = Path.Combine(data, GameRunner.LogFileName);
        // The game's exit also ends the wait, so a crash at the start is reported at once with its
        // output instead of as a timeout. The log may not exist yet, so that is checked before it
        // is read.
        WaitFor(
            () => game.HasExited || (File.Exists(log) && ReadShared(log).Contains("Loading scene 'Loading'.", StringComparison.Ordinal)),
            "the game to start");
        if (game.HasExited)
        {
            Assert.Fail("the game ended early:\n" + game.Output);
        }

        // The second start gets the same data folder but not the virtual screen, and still has to
        // end with 0, because it hands over to the running game instead of opening a window. If it
        // did not notice that game, the message checked below would be missing.
        var (secondExit, secondOutput) = ChildProcess.Run("dotnet", [Program, "--data-dir", data, "--frames", "3"], Timeout);
        Assert.True(secondExit == 0, "second start exit code " + secondExit + ":\n" + secondOutput);
        Assert.Contains("QuickSum is already running with the data folder " + data + "; its window is brought to the front.", secondOutput, StringComparison.Ordinal);
        // The running game answers in its own time, possibly after the second start has ended, so
        // its log is polled.
        WaitFor(() => ReadShared(log).Contains("A second start of the game asked for this window; it is brought to the front.", StringComparison.Ordinal), "the running game to hear of the second start");

        // Let the round begin, then signal the game itself, not the screen runner.
        WaitFor(() => game.HasExited || ReadShared(log).Contains("Loading scene 'PlayScene'.", StringComparison.Ordinal), "the round to begin");
        Thread.Sleep(300);
        var (killExit, killOutput) = ChildProcess.Run("kill", ["-s", signal, GameProcessId(data).ToString(System.Globalization.CultureInfo.InvariantCulture)], Timeout);
        Assert.True(killExit == 0, killOutput);
        var exit = game.WaitForExit(Timeout);

        Assert.True(exit == 0, "exit code " + exit + ":\n" + game.Output);
        var lines = File.ReadAllText(log);
        Assert.Contains(signal + " received; quitting as if the window were closed.", lines, StringComparison.Ordinal);
        Assert.Contains("QuickSum quitting (" + signal + " received).", lines, StringComparison.Ordinal);
        Assert.True(new FileSettingsStore(data).HasKey(GameConfig.GameDataKey), "no record saved:\n" + lines);
        // The round cut short has to be in the history exactly once. No bot plays here and nobody
        // answers, so its score is 0.
        var round = Assert.Single(new HistoryFile(data).Read());
        Assert.Equal((RoundEnd.Quit, 0), (round.Ending, round.Score));
    }

    [Fact]
    public void Started_by_the_packages_launcher_the_usage_names_its_command_and_the_version_stays_as_it_is()
    {
        // This is the variable the packages' launcher script sets. It changes the command named in
        // the usage, while the version line starts with QuickSum either way.
        var launcher = new Dictionary<string, string?> { [CommandLine.CommandVariable] = "quicksum" };

        var (helpExit, help) = ChildProcess.Run("dotnet", [Program, "--help"], Timeout, launcher);
        var (badExit, bad) = ChildProcess.Run("dotnet", [Program, "--nope"], Timeout, launcher);
        var (versionExit, version) = ChildProcess.Run("dotnet", [Program, "--version"], Timeout, launcher);

        Assert.Equal((0, 2, 0), (helpExit, badExit, versionExit));
        Assert.StartsWith("Usage: quicksum [options]\n", help, StringComparison.Ordinal);
        // After a bad option the usage follows the error message, so here it has to start a line
        // but not the whole output, as it does for --help.
        Assert.Contains("\nUsage: quicksum [options]\n", bad, StringComparison.Ordinal);
        Assert.Equal("QuickSum " + Engine.Platform.BuildVersion.Current + "\n", version);
    }

    /// <summary>
    /// Each row gives the exit code, a part of the output and then the arguments, which the params
    /// array collects. Help ends with 0, and a command line the game cannot accept ends with 2.
    /// </summary>
    [Theory]
    [InlineData(0, "Usage: QuickSum", "--help")]
    [InlineData(2, "Unknown option --no-such-option", "--no-such-option")]
    [InlineData(2, "--frames needs a whole number", "--frames", "none")]
    [InlineData(2, "--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData(2, "--screenshot needs a value, not an empty one", "--screenshot", "")]
    [InlineData(2, "must end in .png", "--screenshot", "shot")]
    [InlineData(2, "--scene takes Loading, Menu, PlayScene, GameOver, Progress, Practice, OwnModes, PlaySceneTest, not \"Nope\".", "--scene", "Nope")]
    [InlineData(2, "--seed 99999999999 is out of range: it takes -2147483648 to 2147483647", "--seed", "99999999999")]
    public void Command_line_answers_without_opening_a_window(int expectedExit, string expected, params string[] args)
    {
        var (exit, output) = ChildProcess.Run("dotnet", [Program, .. args], Timeout);

        Assert.Equal(expectedExit, exit);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Data folders the game cannot use, and whether the test folder is mounted read-only for the run. The
    /// read-only cases need a private mount namespace; where the system grants none they are left out.
    /// </summary>
    public static TheoryData<string, string, bool> UnusableFolders
    {
        get
        {
            // Each case is a name, a pattern for the reason and the mount flag. A name that starts
            // with '/' is used as it is; the others are made in the test folder by the test
            // itself. The reason is a regular expression because some texts hold a path or differ
            // between systems, so literal dots and brackets in it need escaping.
            var cases = new TheoryData<string, string, bool>
            {
                { "file", "is a file, not a folder", false },
                { "file/data", "is a file, not a folder", false },
                { "/dev/null", "is a file, not a folder", false },
                { "/proc/quicksum", "(the system does not allow new files there|permission denied)", false },
                { "/proc", "(the system does not allow new files there|permission denied)", false },
                { "locked", "permission denied", false },
                { "locked/data", "permission denied", false },
                { "dangling", "is a link to .*/nowhere, which does not exist", false },
                { "dangling/data", "cannot be created: .*/dangling is a link to .*/nowhere, which does not exist", false },
                { "loop", "is a symbolic link that leads round in a loop", false },
                { "used", "cannot be written: permission denied", false },
                { "barred", @"cannot be used: quicksum\.lock is there, but its permissions do not let this user open it to write; give it back to this user \(chmod u\+rw\) or remove it", false },
            };
            // Tries the same kind of namespace with a command that does nothing; only exit code 0
            // shows that the system grants it.
            if (ChildProcess.Run("unshare", ["--user", "--map-root-user", "--mount", "true"], Timeout).ExitCode == 0)
            {
                cases.Add("empty", "cannot be written: Read-only file system", true);
                cases.Add("new", "cannot be created: Read-only file system", true);
                // This name is in the list twice on purpose: without the mount the folder's
                // permissions stop the game, with it the file system does, and the two reasons
                // differ.
                cases.Add("used", "cannot be written: Read-only file system", true);
            }

            return cases;
        }
    }

    /// <summary>Each is one line naming the path and the reason, and exit code 1; nothing in the folder changes.</summary>
    [Theory]
    [MemberData(nameof(UnusableFolders))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Unusable_data_folder_stops_the_game_with_one_line(string name, string reason, bool readOnlyMount)
    {
        // The files, folders and links are made for every case, whichever one is tested, because
        // the checks at the end look at them all.
        File.WriteAllText(Path.Combine(folder, "file"), "kept");
        Directory.CreateDirectory(Path.Combine(folder, "empty"));
        File.CreateSymbolicLink(Path.Combine(folder, "dangling"), Path.Combine(folder, "nowhere"));
        // The two links point at each other, so following either one never arrives anywhere.
        File.CreateSymbolicLink(Path.Combine(folder, "loop"), Path.Combine(folder, "loop-back"));
        File.CreateSymbolicLink(Path.Combine(folder, "loop-back"), Path.Combine(folder, "loop"));

        // Read-only to everyone but root; the program runs as an ordinary user, so root's rights do not count.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        var locked = Directory.CreateDirectory(Path.Combine(folder, "locked")).FullName;
        // The three groups of bits are for owner, group and others, each in the order read, write,
        // execute. So 101 lets everyone list and enter the folder but add nothing to it.
        File.SetUnixFileMode(locked, (UnixFileMode)0b101_101_101);

        // A folder a game has used: the lock file it leaves opens even where nothing new can be made.
        var used = Directory.CreateDirectory(Path.Combine(folder, "used")).FullName;
        File.WriteAllBytes(Path.Combine(used, DataFolderLock.FileName), []);
        File.SetUnixFileMode(Path.Combine(used, DataFolderLock.FileName), (UnixFileMode)0b110_110_110);
        File.SetUnixFileMode(used, (UnixFileMode)0b101_101_101);
        var barred = Directory.CreateDirectory(Path.Combine(folder, "barred")).FullName;
        File.WriteAllBytes(Path.Combine(barred, DataFolderLock.FileName), []);
        File.SetUnixFileMode(Path.Combine(barred, DataFolderLock.FileName), UnixFileMode.None);
        // The reverse of the used folder: anyone may create files here, but nobody has rights to
        // the lock file, so that file alone is the obstacle.
        File.SetUnixFileMode(barred, (UnixFileMode)0b111_111_111);
        var data = Path.IsPathRooted(name) ? name : Path.Combine(folder, name);
        string[] program = ["dotnet", Program, "--data-dir", data, "--frames", "3"];
        // With the mount, sh receives the test folder as $0 and the program as the remaining
        // arguments; it binds the folder onto itself read-only and then turns into the program.
        // Private propagation keeps that mount inside the namespace. Without the mount, the
        // program runs as an ordinary user, since root would pass the permission checks that the
        // cases depend on.
        var (file, arguments) = readOnlyMount
            ? ("unshare", ["--user", "--map-root-user", "--mount", "--propagation", "private", "sh", "-c",
                "mount --bind -o ro \"$0\" \"$0\" && exec \"$@\"", folder, .. program])
            : ChildProcess.AsOrdinaryUser(program[0], program[1..]);

        var (exit, output) = ChildProcess.Run(file, arguments, Timeout, "DISPLAY", "WAYLAND_DISPLAY");

        Assert.True(exit == 1, "exit code " + exit + ":\n" + output);
        // Any second line, such as a stack trace or a library's message, fails the test here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The path is escaped because it has to match literally, while the reason stays a pattern.
        // The anchors make sure that nothing comes before the message or after its full stop.
        Assert.Matches("^" + Regex.Escape("[error] The data folder " + data + " ") + ".*" + reason + @"\.$", line);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "file")));
        Assert.Empty(Directory.GetFileSystemEntries(locked));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder, "empty")));
        // The lock file put there beforehand has to be the only entry, so a probe file or a log
        // left by the game would show.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(used).Select(Path.GetFileName));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(barred).Select(Path.GetFileName));
        Assert.False(Path.Exists(Path.Combine(folder, "nowhere")), "a folder was made where the link leads");
    }

    [Theory]
    [InlineData("{folder}/no-such-home", "The home folder {folder}/no-such-home does not exist, so there is no data folder {folder}/no-such-home/.local/share/QuickSum; give one with --data-dir.")]
    [InlineData("relative", "No home folder is known (HOME is not set to a full path), so there is no data folder; give one with --data-dir.")]
    public void A_home_that_does_not_exist_is_one_line_and_no_folder_is_made_anywhere(string home, string expected)
    {
        // An attribute can hold only constants, so the rows carry a placeholder for the folder,
        // which is known only at run time. The expected text is filled in the same way below.
        home = home.Replace("{folder}", folder, StringComparison.Ordinal);

        // Started in the test folder, so a folder made relative to where it runs would show there.
        var (exit, output) = ChildProcess.Run(
            "sh",
            ["-c", "cd \"$0\" && exec dotnet \"$@\"", folder, Program, "--frames", "3"],
            Timeout,
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["DISPLAY"] = null });

        Assert.True(exit == 1, "exit code " + exit + ":\n" + output);
        // The whole output is compared, not a part of it, so this also checks that nothing else
        // was printed.
        Assert.Equal("[error] " + expected.Replace("{folder}", folder, StringComparison.Ordinal), output.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// The account's home is the user database's: in a private mount namespace, as root of its own user namespace,
    /// the test folder stands in for root's home, so nothing is made in a real one.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void With_HOME_not_set_the_data_folder_is_made_in_the_accounts_home_every_folder_the_players_alone()
    {
        // The test folder is bound over /root, the home of the user that the namespace maps the
        // caller to, and env then takes away HOME and XDG_DATA_HOME. The game can find that home
        // only through the user database. The display variables go too, so the run ends by itself
        // soon after the data folder is made.
        var (exit, output) = ChildProcess.Run(
            "unshare",
            ["--user", "--map-root-user", "--mount", "--propagation", "private", "sh", "-c",
                "mount --bind \"$0\" /root && cd / && exec env -u HOME -u XDG_DATA_HOME -u DISPLAY -u WAYLAND_DISPLAY dotnet \"$@\"", folder, Program, "--frames", "3"],
            Timeout);

        // Exit code 1 is the expected end: the game stops for want of a display, but its data
        // folder and log are there by then.
        Assert.True(exit == 1, "exit code " + exit + ":\n" + output);
        Assert.Contains("No display to open a window on (DISPLAY is not set).", output, StringComparison.Ordinal);
        // The mount shows the same files under two paths, so what the game made in /root is found
        // here, outside the namespace, in the test folder.
        var data = Path.Combine(folder, ".local", "share", "QuickSum");
        Assert.Contains("QuickSum " + Engine.Platform.BuildVersion.Current + " starting", File.ReadAllText(Path.Combine(data, GameRunner.LogFileName)), StringComparison.Ordinal);
        // The path is part of both tuples so that a failure names the folder with the wrong mode.
        // Each folder on the way is checked, not only the last, and each has to be open to its
        // owner alone.
        Assert.All(
            new[] { Path.Combine(folder, ".local"), Path.GetDirectoryName(data)!, data },
            made => Assert.Equal((made, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute), (made, File.GetUnixFileMode(made))));
    }

    /// <summary>
    /// Each case is DISPLAY, WAYLAND_DISPLAY and the expected reason; null means the variable is
    /// not set, as the first message says. The last case has a Wayland display only, which must
    /// give its own reason and not the general one.
    /// </summary>
    public static TheoryData<string?, string?, string> BadDisplays => new()
    {
        { null, null, "No display to open a window on (DISPLAY is not set)." },
        { ":999", null, "Cannot connect to the X display ':999'" },
        { "garbage", null, "Cannot connect to the X display 'garbage'" },
        { null, "wayland-0", "Wayland session without X" },
    };

    [Theory]
    [MemberData(nameof(BadDisplays))]
    public void Unusable_display_is_found_before_the_window_opens_and_said_in_one_line_also_in_the_log(string? display, string? wayland, string reason)
    {
        var data = Path.Combine(folder, "data");

        var (exit, output) = ChildProcess.Run(
            "dotnet",
            [Program, "--data-dir", data, "--frames", "3"],
            Timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(exit == 1, "exit code " + exit + ":\n" + output);
        // Other lines may be printed as well, but exactly one of them may be an error.
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith("[error] QuickSum could not open its window: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The prefix "[error] " is 8 characters long, so line[8..] is the bare message. Searching
        // for that makes the check independent of what the log puts in front of it.
        Assert.Contains(line[8..], File.ReadAllText(Path.Combine(data, GameRunner.LogFileName)), StringComparison.Ordinal);
    }

    /// <summary>Screens the window library would crash on (a segmentation fault) rather than fail, each named for its cause.</summary>
    [Theory]
    [InlineData("-screen 0 1280x1024x24 -extension GLX", @"has no GLX extension, so it cannot show OpenGL drawing; ")]
    [InlineData("-screen 0 400x300x8", @"has no true-colour visual \(its screen has 8-bit colour\), which OpenGL drawing needs; ")]
    public void A_screen_without_OpenGL_is_found_before_the_window_opens_and_said_in_one_line_also_in_the_log(string server, string reason)
    {
        var data = Path.Combine(folder, "data");

        // The game's own exit code is printed: xvfb-run's cleanup after so quick an exit may fail on its own.
        var (_, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", server, "sh", "-c", "dotnet \"$@\"; echo \"exit $?\"", "sh", Program, "--data-dir", data, "--frames", "3"],
            Timeout);

        Assert.Contains("\nexit 1\n", output, StringComparison.Ordinal);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("[error]", StringComparison.Ordinal));
        // The display's number is left to the pattern, because the test does not choose which one
        // the virtual screen gets.
        Assert.Matches(@"^\[error\] QuickSum could not open its window: The X display ':\d+' " + reason, line);
        Assert.Contains(line[8..], File.ReadAllText(Path.Combine(data, GameRunner.LogFileName)), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, FileSettingsStore.FileName)), "a record was saved by a game that never ran");
    }

    [Fact]
    public void An_error_before_the_window_is_also_shown_in_a_small_window_where_there_is_a_display()
    {
        // A file in place of the data folder makes the game fail before it opens its window. Its
        // text is read again at the end to show that it was left alone.
        var data = Path.Combine(folder, "file");
        File.WriteAllText(data, "kept");

        // As from the desktop's menu: no terminal, no frame limit. The window waits for the player, so it is looked for, then the game is ended.
        const string Script = """
            dotnet "$@" 2>&1 &
            game=$!
            for i in $(seq 1 150); do
              if xwininfo -name QuickSum >/dev/null 2>&1; then echo "message window shown"; break; fi
              sleep 0.2
            done
            kill $game
            wait $game
            """;
        // The argument "sh" after the script becomes $0, so "$@" starts with the program. The
        // script looks for the window up to 150 times, 0.2 s apart, about 30 s in all, and then
        // ends the game either way. Its exit code is ignored, since a killed game does not end
        // with 0; the two texts below decide.
        var (_, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "sh", "-c", Script, "sh", Program, "--data-dir", data],
            Timeout);

        Assert.Contains("[error] The data folder " + data + " is a file, not a folder.", output, StringComparison.Ordinal);
        Assert.Contains("message window shown", output, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(data));
    }

    [Fact]
    public void A_display_that_refuses_the_authorisation_is_said_to_refuse_it_not_to_be_absent()
    {
        var data = Path.Combine(folder, "data");

        // The virtual screen lets in only holders of its cookie; the game is given none.
        var (_, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "sh", "-c", "XAUTHORITY=/nonexistent dotnet \"$@\"; echo \"exit $?\"", "sh", Program, "--data-dir", data, "--frames", "3"],
            Timeout);

        // The shell prints this line after the game ends, so it is the game's own exit code and
        // not that of xvfb-run.
        Assert.Contains("\nexit 1\n", output, StringComparison.Ordinal);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("[error]", StringComparison.Ordinal));
        // A server is running at this address and turns the game away, so the message has to pass
        // on that refusal. The display's number may be any.
        Assert.Matches(@"^\[error\] QuickSum could not open its window: The X display ':\d+' \(DISPLAY\) refused the connection: Authorization required", line);
        Assert.DoesNotContain("no X server answers", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three targets fail in different ways: a folder that takes no new files, a path that
    /// leads through a plain file, and a folder that does not exist.
    /// </summary>
    [Theory]
    [InlineData("/proc/shot.png", "Cannot write screenshot /proc/shot.png: the system does not allow new files there.")]
    [InlineData("file/shot.png", "Cannot write screenshot ")]
    [InlineData("missing/dir/shot.png", "missing/dir does not exist.")]
    public void Screenshot_that_cannot_be_written_says_why_and_fails_the_run(string target, string expected)
    {
        File.WriteAllText(Path.Combine(folder, "file"), "kept");
        var data = Path.Combine(folder, "data");
        var path = Path.IsPathRooted(target) ? target : Path.Combine(folder, target);

        var (exit, output) = RunInWindow("1280x1024", "--data-dir", data, "--frames", "3", "--screenshot", path);

        // The frames run as usual and the record is saved, as checked below; it is the missing
        // screenshot that turns the exit code into 1.
        Assert.True(exit == 1, "exit code " + exit + ":\n" + output);
        var line = Assert.Single(output.Split('\n'), l => l.Contains("Cannot write screenshot", StringComparison.Ordinal));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // A reason has to follow the colon and end with a full stop. For file/shot.png this is the
        // real check, since the text expected there stops before the path.
        Assert.Matches(@": \S.+\.$", line);
        // The message has to name the path that was asked for, not a temporary file used on the
        // way to it.
        Assert.DoesNotContain(".tmp", line, StringComparison.Ordinal);
        Assert.True(new FileSettingsStore(data).HasKey(GameConfig.GameDataKey), "the record was not saved");
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")), "a folder was made for the screenshot");
    }

    /// <summary>
    /// The game's own exit code, printed after it ends: xvfb-run's cleanup may fail on its own (exit 5) when
    /// several virtual screens come and go at once.
    /// </summary>
    private static (int Exit, string Output) RunInWindow(string screen, params string[] args) => RunInWindowWith("PATH=" + Environment.GetEnvironmentVariable("PATH"), screen, args);

    /// <param name="path">The game's own "PATH=..." setting, found after the virtual screen started.</param>
    private static (int Exit, string Output) RunInWindowWith(string path, string screen, params string[] args)
    {
        // The script's $0 is the PATH setting and "$@" is the program with its arguments. The full
        // path of dotnet is looked up first, with the PATH that works; only then does env apply
        // the new one, so "PATH=/nonexistent" hides tools from the game without keeping it from
        // starting. The last echo prints the line that GameExit looks for.
        var (exit, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 " + screen + "x24", "sh", "-c", "dotnet=$(command -v dotnet); env \"$0\" \"$dotnet\" \"$@\"; echo \"game exit $?\"", path, Program, .. args],
            Timeout);
        var reported = GameExit().Match(output);
        // Without that line the script never got to its end, for instance because the virtual
        // screen did not start, and the runner's own exit code is returned instead.
        return (reported.Success ? int.Parse(reported.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : exit, output);
    }

    /// <summary>
    /// Counts nearly white pixels in rows 77 to 132 and columns 28 to 349, a box of 56 * 322 =
    /// 18032 pixels. The box is laid out for the 378x672 window, so callers have to use a 1280x720
    /// screen. Levels above 240 count as white, which takes in slightly shaded edges of the
    /// letters. The array has to hold at least 133 rows of the given width, as nothing checks the
    /// index.
    /// </summary>
    private static unsafe int TitleWhitePixels(Color* colors, int width)
    {
        var white = 0;
        for (var y = 77; y < 133; y++)
        {
            for (var x = 28; x < 350; x++)
            {
                var pixel = colors[(y * width) + x];
                white += pixel.R > 240 && pixel.G > 240 && pixel.B > 240 ? 1 : 0;
            }
        }

        return white;
    }

    /// <summary>
    /// Multiline lets the anchors match at each line, so the code is found wherever it stands in
    /// the output.
    /// </summary>
    [GeneratedRegex(@"^game exit (\d+)$", RegexOptions.Multiline)]
    private static partial Regex GameExit();

    private static unsafe byte[] Pixels(string png)
    {
        var image = RL.LoadImage(png);
        Assert.True(RL.IsImageValid(image), "no readable screenshot " + png);
        try
        {
            // The bytes are copied into a managed array before the finally frees the image, so the
            // result stays valid afterwards. The length comes from the image's own pixel format,
            // not from an assumed 4 bytes per pixel.
            return new ReadOnlySpan<byte>(image.Data, RL.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Unpacks the stored record and blanks its DataId, which differs between runs that are
    /// otherwise the same, so that two records can be compared as text. A missing record fails here
    /// instead of making two empty runs look equal.
    /// </summary>
    private static string RecordWithoutIdentity(FileSettingsStore settings)
    {
        var stored = settings.GetString(GameConfig.GameDataKey);
        Assert.NotNull(stored);
        return DataId().Replace(GZipHelper.Decompress(stored), "<DataId />");
    }

    [GeneratedRegex("Loading scene '([A-Za-z]+)'")]
    private static partial Regex LoadedScene();

    /// <summary>
    /// The game still has its log open for writing, so this reader has to allow others to write and
    /// delete. The text may end in the middle of a line, which is why callers poll for a whole
    /// message.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The condition is tested before the first pause, so one that already holds costs no time. It
    /// is tried again every 50 ms until Timeout has passed, and then the assertion fails with the
    /// name of what was awaited.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Thread.Sleep(50);
        }
    }

    /// <summary>The game's own process: the one started as dotnet with this data folder.</summary>
    private static int GameProcessId(string data)
    {
        foreach (var entry in Directory.GetDirectories("/proc"))
        {
            // The folders in /proc with a number for a name are the processes; the others are
            // skipped.
            if (!int.TryParse(Path.GetFileName(entry), out var id))
            {
                continue;
            }

            try
            {
                // The command line is stored with a zero character after each argument. The
                // wrappers around the game, such as xvfb-run, carry the data folder among their
                // arguments too, so the first argument has to be dotnet: the signal must reach the
                // game and not its runner. Contains compares whole arguments, so a longer path
                // that merely starts the same does not match. A process with an empty command line
                // gives one empty string and is passed over.
                var argv = File.ReadAllText(Path.Combine(entry, "cmdline")).Split('\0');
                if (Path.GetFileName(argv[0]) == "dotnet" && argv.Contains(data))
                {
                    return id;
                }
            }
            catch (IOException)
            {
                // It ended meanwhile.
            }
        }

        throw new InvalidOperationException("The game's process was not found.");
    }

    [GeneratedRegex("<DataId>[^<]*</DataId>")]
    private static partial Regex DataId();
}
