using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using QuickSum.Desktop;

namespace QuickSum.Bench;

/// <summary>
/// Launch to the first drawn frame, the real program against a bare raylib window of the same size, run
/// alternately: wall time from process start to the first frame line, and the peak memory (VmHWM) then.
/// Needs a display (run it under xvfb-run). The benchmark keeps a connection to the display while it runs, as a
/// desktop's window manager does: a virtual screen whose last client leaves resets itself, and every launch
/// would otherwise wait for the reset the one before caused.
/// </summary>
internal static partial class StartupBench
{
    private const int SigTerm = 15;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    /// <param name="program">The program's QuickSum.dll or a native build's executable (out/QuickSum); by default the QuickSum.dll built beside this.</param>
    /// <param name="language">The language to start in (<c>--lang</c>); the system's when null.</param>
    /// <param name="baseline">The bare window built the same way: its QuickSum.BareWindow.dll or native executable; by default the one built beside this.</param>
    public static void Run(int pairs, string? program = null, string? language = null, string? baseline = null)
    {
        program ??= Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");
        var self = baseline ?? Path.Combine(AppContext.BaseDirectory, "QuickSum.BareWindow.dll");
        var data = Directory.CreateTempSubdirectory("quicksum-startup-").FullName;
        var display = OpenDisplay();
        try
        {
            string[] programArgs = language is null ? ["--data-dir", data, "--seed", "1"] : ["--data-dir", data, "--seed", "1", "--lang", language];

            // A first run creates the record and warms the disk cache; a returning player's start is measured.
            var (_, _, size) = Measure(program, programArgs, stopGently: true);
            string[] baselineArgs = [size.Width.ToString(CultureInfo.InvariantCulture), size.Height.ToString(CultureInfo.InvariantCulture)];
            Measure(self, baselineArgs, stopGently: false);

            var game = new List<(double Seconds, double Mib)>();
            var bare = new List<(double Seconds, double Mib)>();
            for (var i = 0; i < pairs; i++)
            {
                var (seconds, mib, _) = Measure(program, programArgs, stopGently: true);
                game.Add((seconds, mib));
                (seconds, mib, _) = Measure(self, baselineArgs, stopGently: false);
                bare.Add((seconds, mib));
            }

            var gameTime = Median(game.Select(r => r.Seconds));
            var bareTime = Median(bare.Select(r => r.Seconds));
            var gameMemory = Median(game.Select(r => r.Mib));
            var bareMemory = Median(bare.Select(r => r.Mib));
            Report.Value($"start-up to first frame, program ({size.Width}x{size.Height}, {language ?? "system language"}, median of {pairs}){Spread(game, r => r.Seconds * 1000, "ms")}", gameTime * 1000, "ms");
            Report.Value($"start-up to first frame, bare raylib window{Spread(bare, r => r.Seconds * 1000, "ms")}", bareTime * 1000, "ms");
            Report.Value($"peak memory at first frame, program{Spread(game, r => r.Mib, "MiB")}", gameMemory, "MiB");
            Report.Value($"peak memory at first frame, bare raylib window{Spread(bare, r => r.Mib, "MiB")}", bareMemory, "MiB");
            Report.Value("ratio of wall time, program / bare window", gameTime / bareTime, "x");
            Report.Value("ratio of peak memory, program / bare window", gameMemory / bareMemory, "x");
        }
        finally
        {
            if (display != 0)
            {
                _ = XCloseDisplay(display);
            }

            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A connection to the display, or 0 when there is none to hold (the runs then say why they fail).</summary>
    private static nint OpenDisplay()
    {
        try
        {
            return XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }

    private static string Spread(List<(double Seconds, double Mib)> runs, Func<(double Seconds, double Mib), double> value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $" [range {runs.Min(value):F1}-{runs.Max(value):F1} {unit}]");

    private static (double Seconds, double Mib, (int Width, int Height) Size) Measure(string dll, string[] args, bool stopGently)
    {
        // A native build is its own executable; an assembly runs on dotnet.
        var start = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", [dll, .. args]) { RedirectStandardOutput = true, RedirectStandardError = true }
            : new ProcessStartInfo(dll, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + dll);
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) => errors.Enqueue(e.Data ?? string.Empty);
        process.BeginErrorReadLine();
        var size = (Width: 540, Height: 960);
        while (true)
        {
            var line = process.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException(
                    Path.GetFileName(dll) + " ended before its first frame (exit code " + ExitCode(process) + "):\n" + string.Join('\n', errors.TakeLast(5)));
            if (WindowLine().Match(line) is { Success: true } window)
            {
                size = (int.Parse(window.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(window.Groups[2].Value, CultureInfo.InvariantCulture));
            }

            if (line.EndsWith(GameRunner.FirstFrameLine, StringComparison.Ordinal))
            {
                break;
            }

            if (clock.Elapsed > Timeout)
            {
                throw new TimeoutException(Path.GetFileName(dll) + " drew no frame within " + Timeout.TotalSeconds + " s.");
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var peak = PeakMib(process.Id);
        if (stopGently)
        {
            // The game saves and quits as when its window is closed, and must be gone before the next run.
            _ = Kill(process.Id, SigTerm);
        }
        else
        {
            process.Kill();
        }

        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
        }

        return (seconds, peak, size);
    }

    private static string ExitCode(Process process) =>
        process.WaitForExit(Timeout) ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none";

    /// <summary>The process's peak resident memory so far (VmHWM), in MiB.</summary>
    internal static double PeakMib(int pid)
    {
        foreach (var line in File.ReadLines("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line["VmHWM:".Length..].Replace("kB", string.Empty, StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    // No name: the display DISPLAY names.
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [GeneratedRegex(@"Window (\d+)x(\d+)")]
    private static partial Regex WindowLine();
}
