using System.Runtime.InteropServices;
using static QuickSum.Engine.Raylib.Display.Xlib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Ends the window library's wait for events from any thread: the library keeps its own wake-up call to itself,
/// so an event is sent to the game's window over a connection of our own, which the server hands to the
/// connection that made the window. Also does so at a set time, for a wait that must end when something is due.
/// </summary>
internal sealed partial class X11Waker : IDisposable
{
    private const int ClientMessage = 33;

    // XEvent is a union of 24 longs; a client message holds type, serial, send_event, display, window,
    // message_type and format before its data.
    private const int EventSize = 24 * 8;
    private const int WindowOffset = 32;
    private const int MessageTypeOffset = 40;
    private const int FormatOffset = 48;

    private readonly Lock gate = new();
    private readonly nint display;
    private readonly nint window;
    private readonly nint messageType;
    private readonly Timer timer;
    private bool disposed;

    private X11Waker(nint display, nint window)
    {
        this.display = display;
        this.window = window;
        messageType = XInternAtom(display, "QUICKSUM_WAKE", onlyIfExists: 0);
        timer = new Timer(static waker => ((X11Waker)waker!).Wake(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>A waker for this process's window, or null when none can be made (no X, no such window found).</summary>
    public static X11Waker? ForThisProcess()
    {
        if (!ProcessWindow.TryOpen(out var display, out var window))
        {
            return null;
        }

        return new X11Waker(display, window);
    }

    /// <summary>Ends the wait now; any thread.</summary>
    public unsafe void Wake()
    {
        Span<byte> message = stackalloc byte[EventSize];
        message.Clear();
        MemoryMarshal.Write(message, ClientMessage);
        MemoryMarshal.Write(message[WindowOffset..], window);
        MemoryMarshal.Write(message[MessageTypeOffset..], messageType);
        MemoryMarshal.Write(message[FormatOffset..], 32);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            fixed (byte* sent = message)
            {
                _ = XSendEvent(display, window, 0, 0, sent);
            }

            _ = XFlush(display);
        }
    }

    /// <summary>Ends the wait after this many seconds, unless <see cref="Disarm"/> comes first; infinity sets nothing.</summary>
    public void WakeIn(double seconds)
    {
        if (double.IsFinite(seconds))
        {
            // A timer runs at most about 49 days ahead; a wait that long ends early and waits again.
            timer.Change(TimeSpan.FromMilliseconds(Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue - 1)), Timeout.InfiniteTimeSpan);
        }
    }

    public void Disarm() => timer.Change(Timeout.Infinite, Timeout.Infinite);

    public void Dispose()
    {
        timer.Dispose();
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(Xlib.Library)]
    private static unsafe partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, byte* message);

}
