using System.Runtime.InteropServices;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Asks the X server before the window library does: the library crashes the process on a display it cannot
/// reach, while a failed connection here is just an answer. Also reads the desktop's work area, which the
/// library does not offer. The probing connection stays open until the window is up: a server whose last
/// client leaves resets itself (Xvfb does), and refuses the window library while it does.
/// </summary>
internal static partial class X11Display
{
    private const string LibX11 = "libX11.so.6";
    private const nint CardinalAtom = 6;

    /// <summary>
    /// Null when a window can be opened, with <paramref name="connection"/> open until the caller has its
    /// window (then <see cref="Close"/> it); otherwise why not, in one sentence.
    /// </summary>
    public static string? Probe(Func<string, string?> environment, out RectF? workArea, out nint connection)
    {
        ArgumentNullException.ThrowIfNull(environment);
        workArea = null;
        connection = 0;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display to open a window on (DISPLAY is not set)."
                : "This is a Wayland session without X (DISPLAY is not set); the window needs an X server such as Xwayland.";
        }

        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X client library (" + LibX11 + ") cannot be loaded: install libx11-6.";
        }

        if (connection == 0)
        {
            return "Cannot connect to the X display '" + display + "' (DISPLAY): no X server answers there.";
        }

        workArea = ReadWorkArea(connection);
        return null;
    }

    /// <summary>Closes a connection <see cref="Probe"/> left open; 0 is no connection.</summary>
    public static void Close(nint connection)
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>The first desktop's area without panels and docks, as the window manager publishes it.</summary>
    private static unsafe RectF? ReadWorkArea(nint connection)
    {
        var atom = XInternAtom(connection, "_NET_WORKAREA", onlyIfExists: 1);
        if (atom == 0)
        {
            return null;
        }

        nint* data = null;
        try
        {
            var status = XGetWindowProperty(
                connection, XDefaultRootWindow(connection), atom, 0, 4, 0, CardinalAtom,
                out _, out var format, out var items, out _, out data);
            if (status != 0 || format != 32 || items < 4 || data == null)
            {
                return null;
            }

            // Format-32 properties arrive as C longs.
            var area = new RectF(data[0], data[1], data[2], data[3]);
            return area.Width > 0 && area.Height > 0 ? area : null;
        }
        finally
        {
            if (data != null)
            {
                _ = XFree(data);
            }
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static unsafe partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint* data);

    [LibraryImport(LibX11)]
    private static unsafe partial int XFree(void* data);
}
