/*
 * Measures what a shown frame costs in CPU time, for the game and for the bare window, by reading
 * /proc and listening to the X server. Run opens an X connection, finds the Xvfb process, then in
 * each round measures the given programs and after them the bare window, at the size the last
 * program's window had. Measure starts a program, waits for its window through WindowTitled, lets
 * it settle, reads the CPU times before and after a span in which Drain counts frames, and ends
 * the program. The medians are printed once the rounds are over.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace QuickSum.Bench;

/// <summary>
/// CPU per frame shown in a real window: a round the bot plays, against the bare raylib window redrawing itself
/// whole at 60 frames a second, runs alternated. Each program starts afresh, settles, then for the measuring time
/// its CPU (all threads, ended ones too) and the X server's are read, and the frames it shows are counted by the
/// X server's damage reports on its window. One software-rendering thread. Needs a display (run it under
/// xvfb-run); it holds a connection of its own, so the virtual screen does not reset between runs.
/// </summary>
internal static class FrameCostBench
{
    private const int SigTerm = 15;
    /// <summary>
    /// At this level the server reports when the damage goes from empty to not empty, then stays
    /// silent until the damage is subtracted, which Drain does.
    /// </summary>
    private const int DamageReportNonEmpty = 3;
    /// <summary>
    /// Seconds between finding the window and the first CPU reading, so that start-up work stays
    /// out of the figures.
    /// </summary>
    private const double Settle = 4;
    /// <summary>
    /// Limits both the wait for a window to come up and the wait for a program to end after
    /// SIGTERM.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    /// <param name="programs">The game builds to measure (native executables or QuickSum.dll), each against the bare window.</param>
    /// <param name="bare">The bare window built the same way (its native executable or QuickSum.BareWindow.dll).</param>
    /// <param name="options">More options for the game, as "--ads none".</param>
    public static void Run(int runs, double seconds, string bare, IReadOnlyList<string> programs, string[] options)
    {
        // A null name makes Xlib use DISPLAY, the same variable XServerProcess matches, so the
        // reports and the server's CPU time come from one server.
        var display = XOpenDisplay(0);
        if (display == 0 || XDamageQueryExtension(display, out var damageEvents, out _) == 0)
        {
            throw new InvalidOperationException("frame-cost needs an X display with the DAMAGE extension (run it under xvfb-run).");
        }

        var data = Directory.CreateTempSubdirectory("quicksum-frame-cost-").FullName;
        try
        {
            var xserver = XServerProcess();
            var results = programs.Select(_ => new List<Figures>()).ToList();
            var floor = new List<Figures>();
            // Stays 0 by 0 until a program has been measured, so the bare window gets a real size
            // only if programs is not empty.
            var size = (Width: 0, Height: 0);
            for (var run = 0; run < runs; run++)
            {
                for (var i = 0; i < programs.Count; i++)
                {
                    // The builds get the same seed within a round, and it goes 0, 1, 2 over the
                    // rounds, so their figures can be compared.
                    var seed = run.ToString(CultureInfo.InvariantCulture);
                    var (figures, window) = Measure(display, damageEvents, xserver, seconds, programs[i], "QuickSum", ["--data-dir", data, "--seed", seed, "--scene", "PlayScene", "--bot", .. options]);
                    results[i].Add(figures);
                    size = window;
                }

                var w = size.Width.ToString(CultureInfo.InvariantCulture);
                var h = size.Height.ToString(CultureInfo.InvariantCulture);
                floor.Add(Measure(display, damageEvents, xserver, seconds, bare, "baseline", [w, h, "60"]).Figures);
            }

            // Divisor of the ratios below: a build with a median of 3 ms against 1.5 ms here
            // prints 2 x.
            var floorMs = StartupBench.Median(floor.Select(f => f.GameMs));
            Print($"bare window, whole redraw at 60 Hz ({size.Width}x{size.Height})", floor);
            for (var i = 0; i < programs.Count; i++)
            {
                Print("round, bot playing" + (options.Length > 0 ? " (" + string.Join(' ', options) + ")" : string.Empty) + ": " + programs[i], results[i]);
                Report.Value("  ratio to the bare window's frame (game's threads)", StartupBench.Median(results[i].Select(f => f.GameMs)) / floorMs, "x");
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Needs at least one run, since Min and Max throw on an empty list.
    /// </summary>
    private static void Print(string what, List<Figures> runs)
    {
        Console.WriteLine(what);
        Report.Value($"  CPU per frame shown, its threads [range {runs.Min(f => f.GameMs):F2}-{runs.Max(f => f.GameMs):F2}]", StartupBench.Median(runs.Select(f => f.GameMs)), "ms");
        Report.Value($"  CPU per frame shown, the X server [range {runs.Min(f => f.XMs):F2}-{runs.Max(f => f.XMs):F2}]", StartupBench.Median(runs.Select(f => f.XMs)), "ms");
        Report.Value($"  frames shown a second [range {runs.Min(f => f.Rate):F1}-{runs.Max(f => f.Rate):F1}]", StartupBench.Median(runs.Select(f => f.Rate)), "/s");
    }

    private static (Figures Figures, (int Width, int Height) Window) Measure(nint display, int damageEvents, int xserver, double seconds, string program, string title, string[] args)
    {
        // A .dll cannot be started by itself, so it goes to dotnet as the first argument, before
        // the program's own.
        var start = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", [program, .. args])
            : new ProcessStartInfo(program, args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // Read by Mesa's llvmpipe in the child; more rasterizer threads would change the CPU time
        // being measured.
        start.Environment["LP_NUM_THREADS"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // Both pipes are read all the time and the text dropped, because a program blocked on a
        // full pipe would stop drawing.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var window = WindowTitled(display, title, process);
            var damage = XDamageCreate(display, window, DamageReportNonEmpty);
            Thread.Sleep(TimeSpan.FromSeconds(Settle));
            _ = XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _);
            // Throws away the report from the settling time and empties the damage, so that the
            // next frame raises a new report and the count starts from zero.
            Drain(display, damage, damageEvents);
            var (cpu, xcpu) = (CpuSeconds(process.Id), CpuSeconds(xserver));
            var clock = Stopwatch.StartNew();
            var frames = 0;
            // Frames that come between two polls merge into one report. At 60 Hz they are about
            // 16.7 ms apart, so a 2 ms sleep keeps them separate.
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                frames += Drain(display, damage, damageEvents);
                Thread.Sleep(2);
            }

            var (cpuEnd, xcpuEnd) = (CpuSeconds(process.Id), CpuSeconds(xserver));
            var elapsed = clock.Elapsed.TotalSeconds;
            XDamageDestroy(display, damage);

            // Sent before the window goes with its program.
            _ = XSync(display, 0);
            // With no frame counted the divisor is 1, and the per-frame figures are then the CPU
            // time of the whole span.
            frames = Math.Max(frames, 1);
            // For example 1.5 CPU seconds over 600 frames in 10 s gives 2.5 ms a frame and 60
            // frames a second.
            return (new Figures((cpuEnd - cpu) * 1000 / frames, (xcpuEnd - xcpu) * 1000 / frames, frames / elapsed), ((int)width, (int)height));
        }
        finally
        {
            // Runs after a failure too, so no program is left behind. Waiting for the exit keeps
            // the next run from sharing the CPU with this program or finding its window, which may
            // have the same title.
            _ = Kill(process.Id, SigTerm);
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The damage reports come in so far, each a frame shown since the last: counted and taken.</summary>
    private static unsafe int Drain(nint display, nint damage, int damageEvents)
    {
        var count = 0;
        // Xlib writes a whole XEvent, a union padded to 24 longs, which is 192 bytes on 64-bit
        // Linux; a smaller buffer would be overrun.
        var xevent = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xevent);
            // An X event begins with its type as an int. The damage notice is the extension's
            // first event, so its type equals the event base; other events are taken off the queue
            // uncounted.
            if (*(int*)xevent == damageEvents)
            {
                count++;
                // Two zeros clear the whole damage, which arms the next report. The request is
                // buffered, and XPending sends it when it finds the queue empty.
                XDamageSubtract(display, damage, 0, 0);
            }
        }

        return count;
    }

    /// <summary>The top-level window of that name, once the process has made it.</summary>
    private static nint WindowTitled(nint display, string title, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout && !process.HasExited)
        {
            // Lists the direct children of the root window, so a window that a window manager has
            // put inside a frame of its own is not found.
            if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) != 0)
            {
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        // Window ids are C longs, as wide as a pointer here: on 64-bit the third
                        // one, i = 2, lies at byte 16.
                        var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                        if (XFetchName(display, window, out var name) != 0 && name != 0)
                        {
                            // Compared before XFree, because the name's memory belongs to Xlib and
                            // is gone afterwards.
                            var found = Marshal.PtrToStringUTF8(name) == title;
                            _ = XFree(name);
                            if (found)
                            {
                                return window;
                            }
                        }
                    }
                }
                finally
                {
                    _ = XFree(children);
                }
            }

            Thread.Sleep(50);
        }

        throw new InvalidOperationException("No window \"" + title + "\" came up" + (process.HasExited ? ": the program ended with " + process.ExitCode : "."));
    }

    /// <summary>The process's CPU time in seconds, its ended threads included (clock ticks of 10 ms).</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
        // The name stands in brackets and may itself hold spaces or brackets, so the split starts
        // after the last one. In "12 (a b) S 1 ..." the first field is then "S", the third of the
        // line.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');

        // utime and stime, the 14th and 15th fields of the line, the 12th and 13th after the name.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>The virtual screen serving DISPLAY.</summary>
    private static int XServerProcess()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY") ?? throw new InvalidOperationException("DISPLAY is not set.");
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            // Folders of /proc whose names are not numbers are not processes.
            if (int.TryParse(Path.GetFileName(folder), out var pid))
            {
                try
                {
                    var argv = File.ReadAllText(Path.Combine(folder, "cmdline")).Split('\0');
                    // The arguments are separated by NUL. Kernel threads have an empty command
                    // line, which splits into one part and fails the length test. The display must
                    // match exactly: ":99" finds "Xvfb :99 ...".
                    if (argv.Length > 1 && Path.GetFileName(argv[0]) == "Xvfb" && argv[1] == name)
                    {
                        return pid;
                    }
                }
                catch (IOException)
                {
                    // A process that ended meanwhile.
                }
            }
        }

        throw new InvalidOperationException("No Xvfb serves " + name + ".");
    }

    /// <summary>
    /// One run's result: CPU milliseconds per shown frame of the measured program (GameMs, for the
    /// bare window too) and of the X server (XMs), and shown frames per second.
    /// </summary>
    private readonly record struct Figures(double GameMs, double XMs, double Rate);

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, so asking a program to end with SIGTERM needs the C
    /// library.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    /// <summary>
    /// Blocks when no event is queued, which is why Drain asks XPending first.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern unsafe int XNextEvent(nint display, byte* xevent);

    /// <summary>
    /// The event base is assigned by the running server, so it is asked for and passed along
    /// instead of being a constant.
    /// </summary>
    [DllImport("libXdamage.so.1")]
    private static extern int XDamageQueryExtension(nint display, out int eventBase, out int errorBase);

    [DllImport("libXdamage.so.1")]
    private static extern nint XDamageCreate(nint display, nint drawable, int level);

    [DllImport("libXdamage.so.1")]
    private static extern void XDamageSubtract(nint display, nint damage, nint repair, nint parts);

    [DllImport("libXdamage.so.1")]
    private static extern void XDamageDestroy(nint display, nint damage);
}
