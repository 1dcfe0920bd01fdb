/*
 * Starts the built game in a virtual screen from a shell whose folder, PATH or umask has been
 * prepared, then checks what it ran and wrote. The tests go through RunInWindow, which changes to
 * the test folder, applies the set-up and reads the game's exit code from the output. The data
 * folder lies inside the test folder and is created beforehand only where links must be waiting in
 * it; otherwise the game makes it.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using QuickSum.Engine.Storage;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>
/// The real program in a window, started where someone left traps: programs named as the ones it runs, links in
/// its data folder, a umask that gives everything to everyone. It runs none of them, writes only its own files.
/// </summary>
[SupportedOSPlatform("linux")]
[Trait("Speed", "Slow")]
public sealed partial class OwnFilesSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-own-").FullName;

    private static string Program => Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");

    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Font_tools_left_in_the_folder_it_starts_in_are_never_run_even_with_that_folder_in_PATH()
    {
        // A planted tool appends its name here when run, so the mere existence of this file is the
        // failure.
        var marker = Path.Combine(folder, "ran.txt");
        foreach (var tool in new[] { "fc-match", "fc-list" })
        {
            var fake = Path.Combine(folder, tool);
            File.WriteAllText(fake, "#!/bin/sh\necho " + tool + " >> '" + marker + "'\nexit 1\n");
            // These bits are 755, readable and executable for all. Without the execute bits a PATH
            // search would pass the fakes over and the test would prove nothing.
            File.SetUnixFileMode(fake, (UnixFileMode)0b111_101_101);
        }

        // Both the dot and the empty entry between the two colons mean the current folder, which
        // RunInWindow makes the one with the fakes. The real PATH follows, so dotnet is still
        // found.
        var (exit, output) = RunInWindow("PATH=.::\"$PATH\"", "--data-dir", Data, "--frames", "3");

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        // The message is built even when the check passes, so the file is read only if it exists.
        Assert.False(File.Exists(marker), "a planted tool ran: " + (File.Exists(marker) ? File.ReadAllText(marker) : string.Empty));
        // Shows that fonts were still chosen, so the fakes were not avoided by skipping the search
        // altogether.
        Assert.Matches(@"Text: fonts for \S+: [^\n]*\.ttf", File.ReadAllText(Path.Combine(Data, GameRunner.LogFileName)));
    }

    [Fact]
    public void Links_at_the_font_choice_and_a_screenshot_become_files_of_their_own_and_their_targets_are_untouched()
    {
        Directory.CreateDirectory(Data);
        string[] names = ["font-chains.txt", "512.png"];
        foreach (var name in names)
        {
            File.WriteAllText(Path.Combine(folder, "victim-" + name), "kept");
            File.CreateSymbolicLink(Path.Combine(Data, name), Path.Combine(folder, "victim-" + name));
        }

        var (exit, output) = RunInWindow(string.Empty, "--data-dir", Data, "--frames", "3", "--screenshot", Path.Combine(Data, "512.png"));

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        foreach (var name in names)
        {
            var path = Path.Combine(Data, name);
            Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "victim-" + name)));
            // A null LinkTarget means that the path is no longer a link.
            Assert.Null(new FileInfo(path).LinkTarget);
            // The planted text "kept" is 4 bytes long, so anything longer is content the game
            // wrote.
            Assert.True(new FileInfo(path).Length > 4, name + " was not written");
            Assert.Single(output.Split('\n'), l => l.StartsWith("[warning] " + name + " was a link to " + Path.Combine(folder, "victim-" + name) + ";", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Under_a_umask_that_gives_all_away_the_data_folder_is_the_players_alone_and_so_is_every_file_in_it()
    {
        // A umask of 000 takes no permission away, so the modes checked below are those the game
        // set itself.
        var (exit, output) = RunInWindow(
            "umask 000", "--data-dir", Data, "--seed", "5", "--ads", "none", "--frames", "600", "--bot", "--screenshot", Path.Combine(Data, "shot.png"));

        Assert.True(exit == 0, "exit code " + exit + ":\n" + output);
        Assert.Equal(OwnerOnly.FolderPermissions, File.GetUnixFileMode(Data));
        var files = Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The named files must all be present. Others may be there too, and the permission check
        // below covers them as well.
        Assert.Subset(files.ToHashSet(), new HashSet<string?>
        {
            FileSettingsStore.FileName, GameRunner.LogFileName, DataFolderLock.FileName, "font-chains.txt", HistoryFile.FileName, AnswerFile.FileName, "shot.png",
        });
        // The name is paired with the mode so that a failure says which file it was.
        Assert.All(files, name => Assert.Equal((name, OwnerOnly.FilePermissions), (name, File.GetUnixFileMode(Path.Combine(Data, name!)))));
    }

    /// <summary>Runs the game after <paramref name="setUp"/> in a shell started in the test folder; the game's own exit code.</summary>
    private (int Exit, string Output) RunInWindow(string setUp, params string[] args)
    {
        // After "sh -c" and its script, the first argument becomes $0, here the folder, and the
        // rest become "$@", which starts with the program.
        var (exit, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "sh", "-c",
                "cd \"$0\" && " + (setUp.Length > 0 ? setUp + "; " : string.Empty) + "dotnet \"$@\"; echo \"game exit $?\"", folder, Program, .. args],
            Timeout);
        // The shell ends with the exit code of echo, so the game's code is taken from the printed
        // line. If that line is missing, as when the shell never started, the child's own code is
        // returned.
        var reported = GameExit().Match(output);
        return (reported.Success ? int.Parse(reported.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : exit, output);
    }

    /// <summary>
    /// Multiline lets the anchors match at each line, so the report is found in the middle of other
    /// output.
    /// </summary>
    [GeneratedRegex(@"^game exit (\d+)$", RegexOptions.Multiline)]
    private static partial Regex GameExit();
}
