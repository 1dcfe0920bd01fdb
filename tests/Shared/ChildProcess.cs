using System.Diagnostics;
using Xunit;

namespace QuickSum.Tests.Shared;

/// <summary>Runs a program for a test and collects what it printed; shared by the real-window smoke tests.</summary>
internal static class ChildProcess
{
    /// <param name="unset">Environment variables the program must not see.</param>
    public static (int ExitCode, string Output) Run(string file, string[] arguments, TimeSpan timeout, params string[] unset)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var name in unset)
        {
            start.Environment.Remove(name);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + file);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(file)} did not finish within {timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The virtual-screen runner; a clear failure when it is not installed.</summary>
    public static string XvfbRun() =>
        FindOnPath("xvfb-run")
        ?? throw new InvalidOperationException("xvfb-run is missing: install the xvfb and xauth packages (see .ci/run) to run the real-window smoke tests.");

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(directory => Path.Combine(directory, name))
            .FirstOrDefault(File.Exists);
}
