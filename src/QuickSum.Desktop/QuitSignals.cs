using System.Runtime.InteropServices;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP close the game as the window's close button does: the quitting moment
/// runs and the record is saved. A second signal, e.g. Ctrl+C pressed again, ends the process at once. If the
/// game has not quit a while after the first (its frame waits on something that does not answer), the process
/// is ended with exit code 1 and one line: the record saved last stays on disk.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>Long enough for a quitting moment whose save goes to a slow disk.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim quit = new();
    private readonly GameEngine engine;
    private readonly TimeSpan grace;
    private readonly Action<int> end;
    private int received;

    public QuitSignals(GameEngine engine)
        : this(engine, Grace, Environment.Exit)
    {
    }

    /// <param name="end">Ends the process with an exit code when the game does not quit in time.</param>
    internal QuitSignals(GameEngine engine, TimeSpan grace, Action<int> end)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(end);
        this.engine = engine;
        this.grace = grace;
        this.end = end;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others still count.
            }
        }
    }

    /// <summary>The first signal that asked to quit, if any.</summary>
    public string? Received { get; private set; }

    /// <summary>Called once the frame loop has ended: the game quit in time.</summary>
    public void Dispose()
    {
        quit.Set();
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref received, 1) != 0)
        {
            return;
        }

        context.Cancel = true;
        Receive(context.Signal.ToString());
    }

    /// <summary>What the first signal does: ask the main thread to quit, and watch that it does.</summary>
    internal void Receive(string signal)
    {
        Received = signal;
        PlatformLog.Info(signal + " received; quitting as if the window were closed.");
        engine.MainThread.Post(engine.Host.Quit);
        var watch = new Thread(() =>
        {
            if (!quit.Wait(grace))
            {
                PlatformLog.Error(string.Create(
                    System.Globalization.CultureInfo.InvariantCulture,
                    $"{signal} received, but the game did not quit within {grace.TotalSeconds} s (its frame waits on something that does not answer); ending it now, the record saved last is kept."));
                end(1);
            }
        })
        {
            IsBackground = true,
            Name = "quit watch",
        };
        watch.Start();
    }
}
