using System.Runtime.InteropServices;
using QuickSum.Engine.Core;
using static QuickSum.Engine.Raylib.Display.Xlib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Asks the X server before the window library does: the library crashes the process on a display it cannot
/// reach, while a failed connection here is just an answer. Also reads the desktop's work area, which the
/// library does not offer. The probing connection stays open until the window is up: a server whose last
/// client leaves resets itself (Xvfb does), and refuses the window library while it does.
/// </summary>
internal static partial class X11Display
{
    private const int TrueColor = 4;

    // The depths a true-colour visual OpenGL can draw on has, the usual first.
    private static readonly int[] TrueColorDepths = [24, 32, 30, 16, 15];

    // XVisualInfo is 64 bytes on 64-bit systems; room to spare.
    private const int VisualInfoSize = 128;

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
            return "The X client library (" + Xlib.Library + ") cannot be loaded: install libx11-6.";
        }

        if (connection == 0)
        {
            return X11Refusal.Ask(display) is { } refusal
                ? "The X display '" + display + "' (DISPLAY) refused the connection: " + refusal
                    + ". A window on another user's or session's display needs that session's XAUTHORITY file, or to be let in there with xhost."
                : "Cannot connect to the X display '" + display + "' (DISPLAY): no X server answers there.";
        }

        if (OpenGlProblem(connection, display) is { } problem)
        {
            Close(connection);
            connection = 0;
            return problem;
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

    /// <summary>
    /// The window library draws with OpenGL through GLX on a true-colour visual; without either it crashes the
    /// process (a segmentation fault) instead of failing, so both are asked of the server first.
    /// </summary>
    /// <remarks>
    /// The colour depth is asked first: a server leaves GLX out on a screen of too few colours (Xvfb does at 8
    /// bits), and the depth is then the cause to name.
    /// </remarks>
    private static string? OpenGlProblem(nint connection, string display)
    {
        if (!HasTrueColor(connection, out var screenDepth))
        {
            return string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"The X display '{display}' has no true-colour visual (its screen has {screenDepth}-bit colour), which OpenGL drawing needs; use a screen of 16 or 24 bits.");
        }

        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            return "The X display '" + display + "' has no GLX extension, so it cannot show OpenGL drawing; start the X server with GLX (Xvfb and Xorg have it unless told otherwise).";
        }

        return null;
    }

    private static bool HasTrueColor(nint connection, out int screenDepth)
    {
        var visual = new byte[VisualInfoSize];
        var screen = XDefaultScreen(connection);
        screenDepth = XDefaultDepth(connection, screen);
        foreach (var depth in TrueColorDepths)
        {
            if (XMatchVisualInfo(connection, screen, depth, TrueColor, visual) != 0)
            {
                return true;
            }
        }

        return false;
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

    [LibraryImport(Xlib.Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib.Library)]
    private static partial int XDefaultDepth(nint display, int screen);

    [LibraryImport(Xlib.Library)]
    private static partial int XMatchVisualInfo(nint display, int screen, int depth, int visualClass, [Out] byte[] info);
}
