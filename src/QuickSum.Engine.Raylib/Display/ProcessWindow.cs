using System.Runtime.InteropServices;
using static QuickSum.Engine.Raylib.Display.Xlib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>This process's window on the X server, found over a connection of the caller's own by its _NET_WM_PID.</summary>
internal static partial class ProcessWindow
{
    // The X server holds windows at most a few levels below the root: a window manager's frame and its client.
    private const int SearchDepth = 4;

    /// <summary>Opens a connection and finds the window; false (and nothing left open) when there is no X or no such window.</summary>
    public static bool TryOpen(out nint display, out nint window)
    {
        display = 0;
        window = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        display = TryOpenDisplay();
        if (display == 0)
        {
            return false;
        }

        var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, SearchDepth);
        if (window == 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
            return false;
        }

        return true;
    }

    /// <summary>The first window under <paramref name="parent"/> whose _NET_WM_PID is <paramref name="pid"/>; 0 when none.</summary>
    private static unsafe nint Find(nint display, nint parent, nint pidAtom, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (PidOf(display, children[i], pidAtom) == pid)
                {
                    return children[i];
                }
            }

            for (var i = 0; depth > 1 && i < count; i++)
            {
                if (Find(display, children[i], pidAtom, pid, depth - 1) is var found and not 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    private static unsafe long PidOf(nint display, nint window, nint pidAtom)
    {
        nint* data = null;
        try
        {
            var status = XGetWindowProperty(
                display, window, pidAtom, 0, 1, 0, CardinalAtom, out _, out var format, out var items, out _, out data);
            return status == 0 && format == 32 && items >= 1 && data != null ? data[0] : -1;
        }
        finally
        {
            if (data != null)
            {
                _ = XFree(data);
            }
        }
    }

    [LibraryImport(Library)]
    private static unsafe partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
}
