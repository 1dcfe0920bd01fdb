using System.Diagnostics;
using System.Text;

namespace QuickSum.Tests.Shared;

/// <summary>Runs a program for a test and collects what it printed; shared by the smoke tests and the kill tests.</summary>
internal static class ChildProcess
{
    /// <param name="unset">Environment variables the program must not see.</param>
    public static (int ExitCode, string Output) Run(string file, string[] arguments, TimeSpan timeout, params string[] unset) =>
        Run(file, arguments, timeout, unset.ToDictionary(name => name, _ => (string?)null));

    /// <param name="environment">Variables to set for the program; a null value unsets one.</param>
    public static (int ExitCode, string Output) Run(string file, string[] arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?> environment)
    {
        using var child = Running.Start(file, arguments, environment);
        return (child.WaitForExit(timeout), child.Output);
    }

    /// <summary>The program and arguments that run <paramref name="file"/> as an ordinary user: as nobody when the tests run as root.</summary>
    public static (string File, string[] Arguments) AsOrdinaryUser(string file, string[] arguments)
    {
        if (Environment.UserName != "root")
        {
            return (file, arguments);
        }

        var setpriv = FindOnPath("setpriv")
            ?? throw new InvalidOperationException("setpriv is missing (Debian's util-linux): it runs the ordinary-user cases as nobody when the tests run as root.");
        return (setpriv, ["--reuid=65534", "--regid=65534", "--clear-groups", file, .. arguments]);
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
        ?? throw new InvalidOperationException("xvfb-run is missing: run ./test.sh, which installs the xvfb and xauth packages, to run the real-window smoke tests.");

    /// <summary>
    /// xvfb-run's options for a free display: it searches upwards from the number given, so runs started at the
    /// same moment (test projects run side by side) start their search apart instead of racing for the same one.
    /// </summary>
    public static string[] XvfbOptions() => ["-a", "-n", Random.Shared.Next(1000, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture)];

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

    /// <summary>A program left running while the test does other things; killed if it is still running at the end.</summary>
    internal sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;

        private Running(Process process)
        {
            this.process = process;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => process.HasExited;

        /// <summary>What it printed, once it has exited.</summary>
        public string Output => stdout.Result + stderr.Result;

        public static Running Start(string file, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
        {
            var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }

            return new Running(Process.Start(start) ?? throw new InvalidOperationException("Could not start " + file));
        }

        public int WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{Path.GetFileName(process.StartInfo.FileName)} did not finish within {timeout.TotalSeconds} s.");
            }

            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
        }
    }
}
