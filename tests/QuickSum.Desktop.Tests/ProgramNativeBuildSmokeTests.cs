using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

public sealed partial class ProgramSmokeTests
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The published Native AOT build plays in a window like the JIT build beside the tests: the same seed and
    /// frames give the same screenshot, pixel for pixel, and the same saved record, byte for byte apart from its identity.
    /// </summary>
    [Fact]
    public void The_native_build_publishes_without_warnings_and_replays_the_jit_builds_run_exactly()
    {
        // Built apart from the source tree, so no other build of it can get in the way.
        var output = Path.Combine(folder, "native");
        var project = Path.Combine(RepositoryRoot(), "src", "QuickSum.Desktop");
        var (publishExit, publishOutput) = ChildProcess.Run(
            "dotnet", ["publish", project, "-c", "Release", "-r", "linux-x64", "-o", output, "--artifacts-path", Path.Combine(folder, "build"), "-v", "minimal"],
            PublishTimeout);
        Assert.True(publishExit == 0, "publish failed:\n" + publishOutput);
        Assert.DoesNotContain("warning", publishOutput, StringComparison.OrdinalIgnoreCase);
        var native = Path.Combine(output, "QuickSum");
        Assert.False(File.Exists(Path.Combine(output, "QuickSum.dll")), "the published build is not native");
        // The records have readers and writers of their own: nothing keeps the XML serializer in the build.
        var executable = File.ReadAllBytes(native);
        Assert.True(executable.AsSpan().IndexOf("XmlTextReaderImpl"u8) >= 0, "the executable holds no type names to look for");
        Assert.True(executable.AsSpan().IndexOf("XmlSerializer"u8) < 0, "the native build still holds the XML serializer");

        var runs = new[] { (Name: "native", Command: new[] { native }), (Name: "jit", Command: new[] { "dotnet", Program }) }.Select(run =>
        {
            var data = Path.Combine(folder, run.Name);
            var screenshot = Path.Combine(folder, run.Name + ".png");
            var (exit, text) = ChildProcess.Run(
                ChildProcess.XvfbRun(),
                [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", .. run.Command, "--data-dir", data, "--seed", "7", "--frames", "600", "--bot", "--screenshot", screenshot],
                Timeout);
            Assert.True(exit == 0, run.Name + " run exit code " + exit + ":\n" + text);
            return (Settings: new FileSettingsStore(data), Pixels: Pixels(screenshot));
        }).ToArray();

        Assert.True(runs[0].Pixels.Distinct().Count() > 8, "the native build's screenshot is blank");
        Assert.True(runs[0].Pixels.SequenceEqual(runs[1].Pixels), "the two screenshots differ");
        Assert.Equal(RecordWithoutIdentity(runs[1].Settings), RecordWithoutIdentity(runs[0].Settings));
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "QuickSum.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository's root was not found above " + AppContext.BaseDirectory);
    }
}
