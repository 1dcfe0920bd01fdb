using System.Runtime.InteropServices;

namespace QuickSum.WindowEvents;

/// <summary>
/// Sends our own window what a desktop would: focus taken away and given back, another window over it and
/// taken away, and the close request of its close button.
/// </summary>
internal sealed partial class X11Window : IDisposable
{
    private const int ClientMessage = 33;
    private const int RevertToNone = 0;

    private readonly IntPtr display;
    private readonly IntPtr window;

    private X11Window(IntPtr display, IntPtr window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>The top-level window with this title on the display of $DISPLAY, or null.</summary>
    public static X11Window? Find(string title)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        var found = Search(display, XDefaultRootWindow(display), title);
        if (found == IntPtr.Zero)
        {
            // No instance will own the connection on this path, so it is closed here.
            XCloseDisplay(display);
            return null;
        }

        return new X11Window(display, found);
    }

    /// <summary>
    /// Window 0 is None: keyboard input is discarded until a focus is set again. Time 0 is
    /// CurrentTime, so the request is not dropped as older than the last focus change.
    /// </summary>
    public void TakeFocus() => Flush(XSetInputFocus(display, IntPtr.Zero, RevertToNone, IntPtr.Zero));

    public void GiveFocus() => Flush(XSetInputFocus(display, window, RevertToNone, IntPtr.Zero));

    /// <summary>The close button's request: WM_PROTOCOLS with WM_DELETE_WINDOW.</summary>
    public void RequestClose()
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Display = display,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        // With an empty event mask the server delivers to the client that created the window; that
        // program decides for itself whether to close.
        Flush(XSendEvent(display, window, false, 0, ref message));
    }

    /// <summary>
    /// Puts a window of one colour over the whole game window and takes it away again. With no compositor the
    /// uncovered part keeps that colour until the game draws.
    /// </summary>
    public void CoverAndUncover(uint colour)
    {
        _ = XGetGeometry(display, window, out _, out var x, out var y, out var width, out var height, out _, out _);
        var cover = XCreateSimpleWindow(display, XDefaultRootWindow(display), x, y, width, height, 0, 0, colour);
        var attributes = new SetWindowAttributes { OverrideRedirect = 1 };
        _ = XChangeWindowAttributes(display, cover, OverrideRedirectMask, ref attributes);
        _ = XMapRaised(display, cover);
        _ = XSync(display, false);
        _ = XUnmapWindow(display, cover);
        _ = XDestroyWindow(display, cover);
        _ = XSync(display, false);
    }

    /// <summary>How many of a 5x5 grid of points over the game window show exactly this colour on screen.</summary>
    public int PointsShowing(uint colour)
    {
        _ = XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _);
        var showing = 0;
        for (var row = 1; row <= 5; row++)
        {
            for (var column = 1; column <= 5; column++)
            {
                var image = XGetImage(display, window, (int)(width * column / 6), (int)(height * row / 6), 1, 1, AllPlanes, ZPixmap);
                if (image == IntPtr.Zero)
                {
                    continue;
                }

                if ((XGetPixel(image, 0, 0) & 0xFFFFFF) == colour)
                {
                    showing++;
                }

                XDestroyImage(image);
            }
        }

        return showing;
    }

    /// <summary>The window's pixels on screen as 0xRRGGBB, row by row from the top.</summary>
    public uint[] Pixels(out int width, out int height)
    {
        _ = XGetGeometry(display, window, out _, out _, out _, out var w, out var h, out _, out _);
        (width, height) = ((int)w, (int)h);
        var pixels = new uint[width * height];
        var image = XGetImage(display, window, 0, 0, w, h, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero)
        {
            return pixels;
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = (uint)(XGetPixel(image, x, y) & 0xFFFFFF);
            }
        }

        XDestroyImage(image);
        return pixels;
    }

    /// <summary>Gives the window a new size as a desktop would, at the screen's corner so it stays wholly on it, once the server has done it.</summary>
    public void Resize(int width, int height)
    {
        _ = XMoveResizeWindow(display, window, 0, 0, (uint)width, (uint)height);
        _ = XSync(display, false);
    }

    /// <summary>Waits until the server has handled what this process's GL context sent it, its copies to the window among them.</summary>
    public static void SyncDrawing()
    {
        var drawing = glXGetCurrentDisplay();
        if (drawing != IntPtr.Zero)
        {
            _ = XSync(drawing, false);
        }
    }

    /// <summary>
    /// Clicks at a point of the window (pixels from its top-left) as a touchpad's tap reaches it: the pointer moves
    /// there, then each press and its release go out in one flush, so they arrive together.
    /// </summary>
    public void Tap(int x, int y, int times = 1)
    {
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), x, y, out var rootX, out var rootY, out _);
        XTestFakeMotionEvent(display, -1, rootX, rootY, 0);
        XFlush(display);
        XSync(display, false);
        for (var i = 0; i < times; i++)
        {
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
        }

        XFlush(display);
    }

    /// <summary>Presses and releases the key of an X keysym in one flush.</summary>
    public void TapKey(int keysym)
    {
        var code = XKeysymToKeycode(display, (nint)keysym);
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>
    /// The argument is evaluated first, so the request is already in Xlib's buffer when XFlush
    /// sends it. Without the flush it could stay there, since nothing here reads events.
    /// </summary>
    private void Flush(int _) => XFlush(display);

    /// <summary>
    /// Depth-first, node before children, so the first exact title match wins at any depth, even
    /// inside a frame window added by a window manager. Zero means no match in this subtree.
    /// </summary>
    private static IntPtr Search(IntPtr display, IntPtr node, string title)
    {
        if (XFetchName(display, node, out var name) != 0 && name != IntPtr.Zero)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title)
            {
                return node;
            }
        }

        if (XQueryTree(display, node, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // The array holds C longs, as wide as a pointer on Linux: on 64-bit, i = 2 reads
                // at byte 16.
                var found = Search(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (found != IntPtr.Zero)
                {
                    return found;
                }
            }

            return IntPtr.Zero;
        }
        finally
        {
            XFree(children);
        }
    }

    /// <summary>
    /// Mirrors the C layout of XClientMessageEvent, so field order and types must stay. The fields
    /// up to Data4 fill 12 longs once aligned and the pads 12 more: 24 * 8 = 192 bytes on 64-bit.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessageEvent
    {
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0;
        public IntPtr Data1;
        public IntPtr Data2;
        public IntPtr Data3;
        public IntPtr Data4;

        // XEvent is a union of 24 longs; the server reads the whole size.
        public IntPtr Pad0;
        public IntPtr Pad1;
        public IntPtr Pad2;
        public IntPtr Pad3;
        public IntPtr Pad4;
        public IntPtr Pad5;
        public IntPtr Pad6;
        public IntPtr Pad7;
        public IntPtr Pad8;
        public IntPtr Pad9;
        public IntPtr Pad10;
        public IntPtr Pad11;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SetWindowAttributes
    {
        public IntPtr BackgroundPixmap;
        public IntPtr BackgroundPixel;
        public IntPtr BorderPixmap;
        public IntPtr BorderPixel;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public IntPtr BackingPlanes;
        public IntPtr BackingPixel;
        public int SaveUnder;
        public IntPtr EventMask;
        public IntPtr DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Colormap;
        public IntPtr Cursor;
    }

    private const string Lib = "libX11.so.6";
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;
    private const ulong OverrideRedirectMask = 1 << 9;

    [LibraryImport(Lib)]
    private static partial int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Lib)]
    private static partial IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [LibraryImport(Lib)]
    private static partial int XChangeWindowAttributes(IntPtr display, IntPtr window, ulong valueMask, ref SetWindowAttributes attributes);

    [LibraryImport(Lib)]
    private static partial int XMapRaised(IntPtr display, IntPtr window);

    [LibraryImport(Lib)]
    private static partial int XMoveResizeWindow(IntPtr display, IntPtr window, int x, int y, uint width, uint height);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Lib)]
    private static partial int XUnmapWindow(IntPtr display, IntPtr window);

    [LibraryImport(Lib)]
    private static partial int XDestroyWindow(IntPtr display, IntPtr window);

    private const string TestLib = "libXtst.so.6";

    [LibraryImport(TestLib)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nint delay);

    [LibraryImport(TestLib)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nint delay);

    [LibraryImport(TestLib)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, nint delay);

    [LibraryImport(Lib)]
    private static partial uint XKeysymToKeycode(IntPtr display, nint keysym);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Lib)]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    // XGetPixel and XDestroyImage are macros over the image's own functions; libX11 exports these forms.
    [LibraryImport(Lib, EntryPoint = "XGetPixel")]
    private static partial ulong XGetPixel(IntPtr image, int x, int y);

    [LibraryImport(Lib, EntryPoint = "XDestroyImage")]
    private static partial int XDestroyImage(IntPtr image);

    [LibraryImport(Lib)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(IntPtr display, IntPtr source, IntPtr target, int x, int y, out int targetX, out int targetY, out IntPtr child);

    [LibraryImport(Lib)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [LibraryImport(Lib)]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref ClientMessageEvent message);
}
