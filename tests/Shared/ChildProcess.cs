using System.Diagnostics;
using System.Text;
using Xunit;

namespace QuickSum.Tests.Shared;

/// <summary>Runs a program for a test and collects what it printed; shared by the smoke tests and the kill tests.</summary>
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

    /// <summary>
    /// Runs a .NET program until it has printed a line starting with <paramref name="progress"/>, lets it go on
    /// for <paramref name="extra"/>, kills it, and returns the last such line's rest: what it reported done.
    /// </summary>
    public static string RunDotnetAndKill(string dll, string[] arguments, string progress, TimeSpan extra, TimeSpan startupLimit)
    {
        Assert.True(File.Exists(dll), Path.GetFileName(dll) + " is missing from the test output; the test project copies it at build");
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        string? reported = null;
        var errors = new StringBuilder();
        using var first = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(progress, StringComparison.Ordinal))
            {
                Volatile.Write(ref reported, line[progress.Length..]);
                first.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow + startupLimit;
            while (!first.Wait(TimeSpan.FromMilliseconds(20)) && !process.HasExited && DateTime.UtcNow < deadline)
            {
            }

            Assert.True(first.IsSet, $"{Path.GetFileName(dll)} reported no progress (exited: {process.HasExited}): {errors}");
            Thread.Sleep(extra);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Also drains the output, so the line read below is final.
            process.WaitForExit();
        }

        return Volatile.Read(ref reported)!;
    }

    /// <summary>The virtual-screen runner; a clear failure when it is not installed.</summary>
    public static string XvfbRun() =>
        FindOnPath("xvfb-run")
        ?? throw new InvalidOperationException("xvfb-run is missing: install the xvfb and xauth packages (see .ci/run) to run the real-window smoke tests.");

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(directory => Path.Combine(directory, name))
            .FirstOrDefault(File.Exists);
}
