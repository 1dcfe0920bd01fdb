/*
 * Checks how a path is classified on Linux, using real files, folders, links and a named pipe made
 * in a temporary folder. One test runs each kind through PathState.Of and compares the kind, the
 * problem text and whether the path is usable. The other shows that RegularFile.OpenRead turns a
 * pipe down with an exception that carries the same classification.
 */
using System.Runtime.Versioning;
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Engine.Tests.Storage;

[SupportedOSPlatform("linux")]
public sealed class PathStateTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Name, expected kind and expected problem text, where null means no problem. "{folder}" is
    /// filled in by the test, since the temporary path differs on each run. "file/under" goes
    /// through a regular file as if it were a folder and still counts as missing.
    /// </summary>
    public static TheoryData<string, PathKind, string?> Cases => new()
    {
        { "file", PathKind.RegularFile, null },
        { "folder", PathKind.Folder, "is a folder, not a file" },
        { "fifo", PathKind.Special, "is a named pipe (FIFO), not a regular file" },
        { "link-to-file", PathKind.RegularFile, null },
        { "link-to-folder", PathKind.Folder, "is a folder, not a file" },
        { "dangling", PathKind.DanglingLink, "is a link to {folder}/nowhere, which does not exist" },
        { "loop", PathKind.LinkLoop, "is a symbolic link that leads round in a loop" },
        { "missing", PathKind.Missing, null },
        { "file/under", PathKind.Missing, null },
        { "/dev/null", PathKind.Special, "is a device, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_is_told_apart_without_opening_it(string name, PathKind kind, string? problem)
    {
        File.WriteAllText(folder.File("file"), "x");
        Directory.CreateDirectory(folder.File("folder"));
        Assert.Equal(0, ChildProcess.Run("mkfifo", [folder.File("fifo")], TimeSpan.FromSeconds(30)).ExitCode);
        File.CreateSymbolicLink(folder.File("link-to-file"), folder.File("file"));
        // A relative target is resolved from the link's own folder, so this covers relative links
        // while the others use absolute ones.
        File.CreateSymbolicLink(folder.File("link-to-folder"), "folder");
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nowhere"));
        // The two links point at each other; a link can be created before its target exists.
        File.CreateSymbolicLink(folder.File("loop"), folder.File("loop2"));
        File.CreateSymbolicLink(folder.File("loop2"), folder.File("loop"));

        // "/dev/null" is used as it stands; the other names are placed in the temporary folder.
        var state = PathState.Of(Path.IsPathRooted(name) ? name : folder.File(name));

        Assert.Equal(kind, state.Kind);
        Assert.Equal(problem?.Replace("{folder}", folder.Path, StringComparison.Ordinal), state.Problem);
        Assert.Equal(kind is PathKind.RegularFile or PathKind.Missing, state.IsUsable);
    }

    [Fact]
    public void A_pipe_is_not_opened_for_reading_and_nothing_waits_for_its_writer()
    {
        var fifo = folder.File("fifo");
        Assert.Equal(0, ChildProcess.Run("mkfifo", [fifo], TimeSpan.FromSeconds(30)).ExitCode);

        // Opening a pipe for reading normally blocks until a writer opens it, and there is none
        // here, so an attempt to open it would hang the test instead of failing it.
        var refused = Assert.Throws<NotAFileException>(() => RegularFile.OpenRead(fifo));

        Assert.Equal("fifo is a named pipe (FIFO), not a regular file", refused.Message);
        Assert.Equal(PathKind.Special, refused.State.Kind);
    }
}
