/*
 * Puts a named pipe, a folder, a link or a dangling link under one of the data folder's file
 * names, plays a headless run and checks the exit code, the log and what became of the thing. Make
 * and AssertLeftAsItWas are a pair: the second expects the very contents the first wrote, so
 * change them together. Links lead to one file outside the data folder, which shows whether the
 * game wrote through them. The run has a time limit, because opening a pipe with nobody at the
 * other end can block for good.
 */
using System.Runtime.Versioning;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>
/// Something other than a regular file under each of the data folder's file names: the game says so in one
/// line, gives a sound exit code, never blocks, and leaves the thing as it found it.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class NonRegularFileTests : IDisposable
{
    /// <summary>
    /// Bounds both the mkfifo call and the whole game run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-special-").FullName;

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        Fifo,
        Folder,
        Link,
        DanglingLink,
    }

    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// Lies beside the data folder and not in it, so the game can reach it only through the link.
    /// </summary>
    private string Elsewhere => Path.Combine(folder, "elsewhere.txt");

    /// <summary>Name, what is put there, exit code, level of the one line (null: no line) and what it says.</summary>
    public static TheoryData<string, Kind, int, LogLevel?, string> Cases => new()
    {
        { "settings.txt", Kind.Fifo, 0, LogLevel.Error, "Settings file settings.txt is unusable (is a named pipe (FIFO), not a regular file); kept it as settings.corrupt-" },
        { "settings.txt", Kind.Folder, 1, LogLevel.Error, "settings.txt is a folder, not a file, so the record could not be saved there" },
        { "settings.txt", Kind.Link, 0, null, string.Empty },
        { "settings.txt", Kind.DanglingLink, 1, LogLevel.Error, "settings.txt is a link to {target}, which does not exist, so the record could not be saved there" },
        { "settings.tmp", Kind.Fifo, 1, LogLevel.Error, "settings.tmp is a named pipe (FIFO), not a regular file, so the record could not be saved" },
        { "settings.tmp", Kind.Folder, 1, LogLevel.Error, "settings.tmp is a folder, not a file, so the record could not be saved" },
        { "settings.tmp", Kind.Link, 0, null, string.Empty },
        { "settings.tmp", Kind.DanglingLink, 0, null, string.Empty },
        { "quicksum.lock", Kind.Fifo, 1, LogLevel.Error, "cannot be used: quicksum.lock is a named pipe (FIFO), not a regular file." },
        { "quicksum.lock", Kind.Folder, 1, LogLevel.Error, "cannot be used: quicksum.lock is a folder, not a file." },
        { "quicksum.lock", Kind.Link, 0, LogLevel.Warning, "quicksum.lock was a link to {target}; it is now a file of its own, and what the link led to is left as it was." },
        { "quicksum.lock", Kind.DanglingLink, 1, LogLevel.Error, "cannot be used: quicksum.lock is a link to {target}, which does not exist." },
        { "history.csv", Kind.Fifo, 0, LogLevel.Warning, "history.csv is a named pipe (FIFO), not a regular file; it is left alone and nothing of this run is kept in it." },
        { "history.csv", Kind.Folder, 0, LogLevel.Warning, "history.csv is a folder, not a file; it is left alone" },
        { "history.csv", Kind.Link, 0, LogLevel.Warning, "history.csv is a link to {target}; it is left alone and nothing of this run is kept in it." },
        { "history.csv", Kind.DanglingLink, 0, LogLevel.Warning, "history.csv is a link to {target}, which does not exist; it is left alone" },
        { "answers.csv", Kind.Fifo, 0, LogLevel.Warning, "answers.csv is a named pipe (FIFO), not a regular file; it is left alone and nothing of this run is kept in it." },
        { "answers.csv", Kind.Folder, 0, LogLevel.Warning, "answers.csv is a folder, not a file; it is left alone" },
        { "answers.csv", Kind.Link, 0, LogLevel.Warning, "answers.csv is a link to {target}; it is left alone and nothing of this run is kept in it." },
        { "answers.csv", Kind.DanglingLink, 0, LogLevel.Warning, "answers.csv is a link to {target}, which does not exist; it is left alone" },
        { "quicksum.log", Kind.Link, 0, null, string.Empty },
        { "quicksum.log", Kind.DanglingLink, 0, null, string.Empty },
        { "quicksum.log.old", Kind.Fifo, 0, null, string.Empty },
        { "quicksum.log.old", Kind.Link, 0, null, string.Empty },
        { "quicksum.log.old", Kind.DanglingLink, 0, null, string.Empty },
        { "quicksum.tmp", Kind.Fifo, 1, LogLevel.Error, "cannot be used: quicksum.tmp is a named pipe (FIFO), not a regular file." },
        { "quicksum.tmp", Kind.Folder, 1, LogLevel.Error, "cannot be used: quicksum.tmp is a folder, not a file." },
        { "quicksum.tmp", Kind.Link, 0, null, string.Empty },
        { "quicksum.tmp", Kind.DanglingLink, 0, null, string.Empty },
    };

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A round is played to its game over, so the history is read and written and the record saved.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Special_file_is_one_line_a_sound_exit_code_and_left_as_it_was(string name, Kind kind, int expectedExit, LogLevel? level, string says)
    {
        // Must come before Make, which creates the thing inside this folder and does not create
        // the folder.
        Directory.CreateDirectory(Data);
        var path = Path.Combine(Data, name);
        Make(path, kind);
        using var log = new LogCapture();

        // Runs on another thread, so a blocked open holds up that thread and the test can still
        // report it.
        var run = Task.Run(() => GameRunner.Run(
            new DesktopOptions { DataDirectory = Data, Seed = 5, Frames = 600, Bot = true, Ads = Sdk.Ads.AdFill.None },
            (_, _, _, _) => new HeadlessBackend()));

        // WhenAny gives back whichever task ended first, so anything but the run means that the
        // time is up. A run that threw also counts as ended, and its exception surfaces at the
        // next await.
        Assert.True(await Task.WhenAny(run, Task.Delay(Limit)) == run, "the game blocked on " + name + " as " + kind);
        Assert.Equal(expectedExit, await run);
        // Information lines are normal chatter. Whatever is above or below that level must be the
        // one expected line, or none.
        var lines = log.Sink.Lines.Where(l => l.Level != LogLevel.Information).ToArray();
        if (level is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.Equal(level, line.Level);
            // The test folder has a random name, so the table holds {target} and the real path is
            // filled in here. A part of the message is enough, as some go on with text that
            // varies, such as the name after "settings.corrupt-".
            Assert.Contains(says.Replace("{target}", Elsewhere, StringComparison.Ordinal), line.Message, StringComparison.Ordinal);
        }

        AssertLeftAsItWas(path, kind);
        // A zero exit code promises a saved record, even where a log was left alone or the
        // settings file had to be set aside.
        if (expectedExit == 0)
        {
            Assert.True(new FileSettingsStore(Data).HasKey(GameConfig.GameDataKey), "the record was not saved");
        }
    }

    private void Make(string path, Kind kind)
    {
        var name = Path.GetFileName(path);
        // The target's content suits the name. Settings get a valid file with one entry, so the
        // game can load it and the entry can be looked for later. A CSV target is empty, so a
        // single added line would show. Other names get the plain text "kept".
        File.WriteAllBytes(Elsewhere, name == FileSettingsStore.FileName
            ? SettingsFileFormat.Encode(new Dictionary<string, string> { ["kept"] = "yes" })
            : name.EndsWith(".csv", StringComparison.Ordinal) ? [] : "kept"u8.ToArray());
        switch (kind)
        {
            case Kind.Fifo:
                var (exit, output) = ChildProcess.Run("mkfifo", [path], Limit);
                Assert.True(exit == 0, output);
                break;
            case Kind.Folder:
                // The file inside shows later that the folder was neither emptied nor replaced.
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept");
                break;
            case Kind.Link:
                File.CreateSymbolicLink(path, Elsewhere);
                break;
            case Kind.DanglingLink:
                // The target was written above for each kind, so it has to go before the link can
                // dangle.
                File.Delete(Elsewhere);
                File.CreateSymbolicLink(path, Elsewhere);
                break;
        }
    }

    private void AssertLeftAsItWas(string path, Kind kind)
    {
        var name = Path.GetFileName(path);
        // The guarded Link cases must stand before the plain one, which would otherwise take them
        // all.
        switch (kind)
        {
            case Kind.Fifo:
                // An unreadable settings file is kept aside under another name; anything else stays where it was.
                var kept = name == FileSettingsStore.FileName
                    ? Assert.Single(Directory.GetFiles(Data, "settings.corrupt-*.txt"))
                    : path;
                // Still a special file, so the pipe was moved or left, not replaced by a regular
                // file of the same name.
                Assert.Equal(PathKind.Special, PathState.Of(kept).Kind);
                break;
            case Kind.Folder:
                Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
                break;
            case Kind.Link when name == FileSettingsStore.FileName:
                // Written through, as documented: the link stays and what it leads to holds this run.
                Assert.Equal(Elsewhere, new FileInfo(path).LinkTarget);
                // Both entries must be there: the game's record shows that this run was saved
                // through the link, and "kept" shows that the old content was loaded and not
                // overwritten.
                var written = File.ReadAllText(Elsewhere);
                Assert.Contains(GameConfig.GameDataKey + "\t", written, StringComparison.Ordinal);
                Assert.Contains("kept\tyes\n", written, StringComparison.Ordinal);
                break;
            case Kind.Link when name.EndsWith(".csv", StringComparison.Ordinal):
                // The link must still be there and its target as empty as Make left it, so no
                // header or row went through.
                Assert.Equal(Elsewhere, new FileInfo(path).LinkTarget);
                Assert.Empty(File.ReadAllText(Elsewhere));
                break;
            case Kind.Link:
                // Never written through: what the link leads to is as it was, whatever became of the link.
                Assert.Equal("kept", File.ReadAllText(Elsewhere));
                break;
            case Kind.DanglingLink:
                // Checks for a folder as well as a file, since either could have been created
                // through the link. What became of the link itself is not checked here.
                Assert.False(File.Exists(Elsewhere) || Directory.Exists(Elsewhere), "something was made where the link leads");
                break;
        }
    }
}
