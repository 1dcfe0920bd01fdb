/*
 * Plants small shell scripts under a temporary folder and checks which of them SystemProgram.Find
 * and LinkOpener.StartInfo choose for a given search path. SearchPath turns the short notation of
 * the tests into a colon-separated path, and Plant writes the scripts, which note their label in a
 * marker file when run. xUnit makes a new instance for each case, so each case plants into its own
 * folder, which Dispose removes.
 */
using System.Diagnostics;

namespace QuickSum.Engine.Raylib.Tests.Backend;

/// <summary>Outside programs come from the absolute folders of PATH only, never from where the game was started.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SystemProgramTests : IDisposable
{
    /// <summary>
    /// Mode rwxr-xr-x.
    /// </summary>
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101;

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-program-path-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>Folders under the test folder, as PATH entries: "abs:" is given as a full path, "rel:" relative to the current folder.</summary>
    [Theory]
    [InlineData("abs:bin", "bin")]
    [InlineData("rel:bin", null)]
    [InlineData(".", null)]
    [InlineData("", null)]
    [InlineData("rel:bin:abs:other", "other")]
    [InlineData("abs:plain:abs:bin", "bin")]
    [InlineData("abs:folder:abs:other", "other")]
    [InlineData("abs:missing", null)]
    public void Only_absolute_folders_are_searched_and_only_programs_are_found(string entries, string? expected)
    {
        Plant("bin", Executable);
        Plant("other", Executable);
        // Mode rw-r--r--: the right name but no execute bit, so the search must go on to the next
        // folder.
        Plant("plain", (UnixFileMode)0b110_100_100);
        // A directory named like the program; directories normally carry execute bits, so the mode
        // alone would not rule it out.
        Directory.CreateDirectory(Path.Combine(folder, "folder", "tool"));

        var found = SystemProgram.Find("tool", SearchPath(entries));

        Assert.Equal(expected is null ? null : Path.Combine(folder, expected, "tool"), found);
    }

    [Fact]
    public void An_opener_planted_in_the_current_folder_or_a_relative_entry_is_never_run()
    {
        var marker = Path.Combine(folder, "ran.txt");
        var planted = new[] { Path.Combine(Environment.CurrentDirectory, "xdg-open"), Plant("bin", Executable, "xdg-open", marker, "relative") };
        // Plant writes only below the test folder, so the script is made there and then moved into
        // the current folder.
        File.Move(Plant("cwd", Executable, "xdg-open", marker, "current folder"), planted[0]);
        var system = Plant("system", Executable, "xdg-open", marker, "system");
        try
        {
            // Before the absolute folder come ".", an empty entry, which Unix shells take as the
            // current folder, and a relative folder.
            var start = LinkOpener.StartInfo("https://example.com/", SearchPath(".::rel:bin:abs:system"));

            Assert.NotNull(start);
            using (var process = Process.Start(start)!)
            {
                process.WaitForExit();
            }

            // The scripts append to one shared marker, so this exact text shows that the system
            // one ran, once, and no other did.
            Assert.Equal("system https://example.com/\n", File.ReadAllText(marker));
            Assert.Equal(system, start.FileName);
        }
        finally
        {
            // This script lies outside the test folder, where Dispose would not reach it.
            File.Delete(planted[0]);
        }
    }

    [Fact]
    public void No_opener_on_the_path_is_no_start_at_all()
    {
        Plant("bin", Executable, "xdg-open", Path.Combine(folder, "ran.txt"), "relative");

        Assert.Null(LinkOpener.StartInfo("https://example.com/", SearchPath("rel:bin:.")));
    }

    private string SearchPath(string entries)
    {
        var parts = new List<string>();
        var words = entries.Split(':');
        // "abs" and "rel" take the next word as their folder by moving the index on, so
        // "rel:bin:abs:other" has four words but gives two entries.
        for (var i = 0; i < words.Length; i++)
        {
            parts.Add(words[i] switch
            {
                "abs" => Path.Combine(folder, words[++i]),
                "rel" => Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(folder, words[++i])),
                var other => other,
            });
        }

        return string.Join(':', parts);
    }

    /// <summary>A script that notes its name and first argument in <paramref name="marker"/>.</summary>
    private string Plant(string subfolder, UnixFileMode mode, string name = "tool", string? marker = null, string? label = null)
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, subfolder)).FullName, name);
        File.WriteAllText(path, "#!/bin/sh\necho \"" + (label ?? name) + " $1\" >> '" + (marker ?? Path.Combine(folder, "ran.txt")) + "'\n");
        // Set after writing, because a newly written file gets no execute bit by itself.
        File.SetUnixFileMode(path, mode);
        return path;
    }
}
