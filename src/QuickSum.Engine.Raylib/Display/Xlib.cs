using System.Runtime.InteropServices;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>The X client library's calls that more than one of the game's own connections make (the display probe, the waker,
/// the exposure listener, the message window).</summary>
internal static partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>The predefined CARDINAL atom: the type of _NET_WORKAREA and _NET_WM_PID.</summary>
    public const nint CardinalAtom = 6;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    /// <summary>A connection to the display of DISPLAY; 0 when there is none or the X client library is not installed.</summary>
    public static nint TryOpenDisplay()
    {
        try
        {
            return XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static unsafe partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint* data);

    [LibraryImport(Library)]
    public static unsafe partial int XFree(void* data);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    public static partial int XSelectInput(nint display, nint window, nint eventMask);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);
}
