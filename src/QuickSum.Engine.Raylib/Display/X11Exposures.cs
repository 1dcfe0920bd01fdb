using System.Runtime.InteropServices;
using static QuickSum.Engine.Raylib.Display.Xlib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Tells whether the window was exposed (uncovered, mapped again, damaged): the window library takes such events
/// but the drawing library gives no way to hear of them, so a connection of our own asks the server for the
/// window's exposures too. Without a compositor an exposed part keeps another window's pixels until drawn.
/// Main thread only.
/// </summary>
internal sealed partial class X11Exposures : IDisposable
{
    private const int Expose = 12;
    private const nint ExposureMask = 1 << 15;
    private const int EventSize = 24 * 8;

    private readonly nint display;
    private readonly nint window;
    private bool disposed;

    private X11Exposures(nint display, nint window)
    {
        this.display = display;
        this.window = window;
        _ = XSelectInput(display, window, ExposureMask);
        _ = XFlush(display);
    }

    /// <summary>A watcher of this process's window, or null when none can be made (no X, no such window found).</summary>
    public static X11Exposures? ForThisProcess() =>
        ProcessWindow.TryOpen(out var display, out var window) ? new X11Exposures(display, window) : null;

    /// <summary>
    /// True when an exposure came since the last call. <paramref name="sync"/> first makes a round trip to the
    /// server, so every exposure the window library has seen by now has reached this connection too: use it
    /// before and after a sleep, where a missed exposure would leave the window unpainted until the next event.
    /// </summary>
    public unsafe bool Take(bool sync)
    {
        if (disposed)
        {
            return false;
        }

        if (sync)
        {
            _ = XSync(display, 0);
        }

        var exposed = false;
        byte* taken = stackalloc byte[EventSize];
        while (XCheckTypedWindowEvent(display, window, Expose, taken) != 0)
        {
            exposed = true;
        }

        return exposed;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    private static unsafe partial int XCheckTypedWindowEvent(nint display, nint window, int eventType, byte* taken);
}
