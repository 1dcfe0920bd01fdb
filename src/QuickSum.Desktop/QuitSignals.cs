using System.Runtime.InteropServices;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP close the game as the window's close button does: the quitting moment
/// runs and the record is saved. A second signal, e.g. Ctrl+C pressed again, ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly GameEngine engine;
    private int received;

    public QuitSignals(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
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

    public void Dispose()
    {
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
        Received = context.Signal.ToString();
        PlatformLog.Info(Received + " received; quitting as if the window were closed.");
        engine.MainThread.Post(engine.Host.Quit);
    }
}
