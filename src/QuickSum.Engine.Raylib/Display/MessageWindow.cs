/*
 * Shows a text in a bare X11 window over a connection of its own and blocks the calling thread
 * until the window is dismissed or the time runs out. Wrap first breaks the text into lines,
 * because the window's size follows from their number and the font's measures. The lines are
 * painted only in answer to Expose events, so the event loop does the drawing as well as the
 * waiting. The native calls work on the one connection opened at the start, which is closed on
 * every way out after that.
 */
using System.Runtime.InteropServices;
using System.Text;
using static QuickSum.Engine.Raylib.Display.Xlib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// A small window with a message, for an error that stops the game before its own window can open (a player who
/// started it from the desktop's menu sees no console). Drawn with the X server's own text, so it needs no
/// OpenGL: it shows where the game's window cannot. It closes on a key, a click, its close button or after a while.
/// </summary>
public static partial class MessageWindow
{
    private const int KeyPress = 2;
    private const int ButtonPress = 4;
    private const int Expose = 12;
    private const int ClientMessage = 33;
    private const nint Events = (1 << 0) | (1 << 2) | (1 << 15); // KeyPress, ButtonPress, Exposure
    /// <summary>
    /// Xlib's XEvent is a union padded to 24 C longs, 192 bytes where a long has 8. XNextEvent
    /// fills in a whole XEvent, so a smaller buffer would let it write over the stack.
    /// </summary>
    private const int EventSize = 24 * 8;
    /// <summary>
    /// Where the first data word of a client message starts when longs and pointers have 8 bytes;
    /// for a close request that word holds the WM_DELETE_WINDOW atom.
    /// </summary>
    private const int ClientDataOffset = 56;
    /// <summary>
    /// Both the wrapping limit and the window's width in characters, so a full line fits: at 7
    /// pixels a character the window is 64 * 7 + 2 * 20 = 488 pixels wide.
    /// </summary>
    private const int LineChars = 64;
    private const int Margin = 20;

    /// <summary>Shows the message until it is closed or <paramref name="limit"/> passes; false when there is no X display to show it on.</summary>
    public static unsafe bool Show(string title, string message, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        var display = TryOpenDisplay();
        if (display == 0)
        {
            return false;
        }

        try
        {
            var lines = Wrap(message + "\n\nPress any key or click to close.");
            // A larger core font where the server has one (xfonts-base), else the server's default.
            var gc = XDefaultGC(display, XDefaultScreen(display));
            var loaded = XLoadQueryFont(display, "10x20");
            if (loaded == null)
            {
                loaded = XLoadQueryFont(display, "9x15");
            }

            if (loaded != null)
            {
                _ = XSetFont(display, gc, loaded->Fid);
            }

            // With neither font loaded, the metrics are asked for through the graphics context,
            // which still has the server's default font. Nothing was loaded then, so the cleanup
            // frees only this description.
            var font = loaded != null ? loaded : XQueryFont(display, XGContextFromGC(gc));
            // Without any metrics, plausible sizes stand in: lines are then 11 + 3 + 3 = 17 pixels
            // apart.
            var (ascent, descent, width) = font == null ? (11, 3, 7) : (font->Ascent, font->Descent, (int)font->MaxBounds.Width);
            var lineHeight = ascent + descent + 3;
            var screen = XDefaultScreen(display);
            var window = XCreateSimpleWindow(
                display, XDefaultRootWindow(display), 100, 100,
                (uint)((LineChars * width) + (2 * Margin)), (uint)((lines.Count * lineHeight) + (2 * Margin)), 1,
                XBlackPixel(display, screen), XWhitePixel(display, screen));
            _ = XStoreName(display, window, title);
            _ = XSelectInput(display, window, Events);
            // Registering this atom makes the window manager send a client message for the close
            // button instead of cutting the connection. Client messages arrive whatever the event
            // mask selects.
            var close = XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: 0);
            _ = XSetWMProtocols(display, window, &close, 1);
            _ = XMapRaised(display, window);
            _ = XFlush(display);

            byte* taken = stackalloc byte[EventSize];
            // A zero or negative limit skips the loop, and the result is still true.
            var until = DateTime.UtcNow + limit;
            while (DateTime.UtcNow < until)
            {
                // XNextEvent blocks on an empty queue, which would keep the limit from being
                // checked; polling overruns it by about one pause at most.
                if (XPending(display) == 0)
                {
                    Thread.Sleep(50);
                    continue;
                }

                _ = XNextEvent(display, taken);
                var type = *(int*)taken;
                if (type == Expose)
                {
                    // The server need not keep a window's contents, so each exposure draws every
                    // line again.
                    for (var i = 0; i < lines.Count; i++)
                    {
                        // XDrawString takes one byte per character; characters outside Latin-1
                        // become question marks. A blank line gives an empty array, hence a null
                        // pointer with length 0.
                        var bytes = Encoding.Latin1.GetBytes(lines[i]);
                        fixed (byte* text = bytes)
                        {
                            _ = XDrawString(display, window, gc, Margin, Margin + ascent + (i * lineHeight), text, bytes.Length);
                        }
                    }

                    _ = XFlush(display);
                }
                else if (type is KeyPress or ButtonPress || (type == ClientMessage && *(nint*)(taken + ClientDataOffset) == close))
                {
                    break;
                }
            }

            _ = XDestroyWindow(display, window);
            if (loaded != null)
            {
                _ = XFreeFont(display, loaded);
            }
            else if (font != null)
            {
                _ = XFreeFontInfo(null, font, 0);
            }

            return true;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The message in lines of at most <see cref="LineChars"/> characters, broken at spaces where it can be.</summary>
    internal static List<string> Wrap(string message)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var rest = paragraph.TrimEnd();
            // The body runs at least once, so an empty paragraph still yields a blank line:
            // "a\n\nb" gives three.
            do
            {
                // The search runs backwards from index 64, so a space right after 64 characters
                // still allows a full line. With no space past index 0 the cut is hard: a
                // 70-character word becomes 64 and 6.
                var cut = rest.Length <= LineChars ? rest.Length : rest.LastIndexOf(' ', LineChars) is var space and > 0 ? space : LineChars;
                lines.Add(rest[..cut]);
                rest = rest[cut..].TrimStart();
            }
            while (rest.Length > 0);
        }

        return lines;
    }

    /// <summary>
    /// Embedded twice in FontStruct, so a changed field here would shift the Ascent and Descent
    /// read there.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CharStruct
    {
        public short LeftBearing;
        public short RightBearing;
        public short Width;
        public short Ascent;
        public short Descent;
        public ushort Attributes;
    }

    // The head of XFontStruct, up to the fields read here.
    [StructLayout(LayoutKind.Sequential)]
    private struct FontStruct
    {
        /// <summary>
        /// Xlib allocates this structure and the code reads it through a pointer, so order and
        /// sizes must match the C declaration.
        /// </summary>
        public nint ExtData;
        public nint Fid;
        public uint Direction;
        public uint MinCharOrByte2;
        public uint MaxCharOrByte2;
        public uint MinByte1;
        public uint MaxByte1;
        public int AllCharsExist;
        public uint DefaultChar;
        public int PropertyCount;
        public nint Properties;
        public CharStruct MinBounds;
        public CharStruct MaxBounds;
        public nint PerChar;
        public int Ascent;
        public int Descent;
    }

    /// <summary>
    /// The context belongs to Xlib and is not freed here.
    /// </summary>
    [LibraryImport(Library)]
    private static partial nint XDefaultGC(nint display, int screen);

    [LibraryImport(Library)]
    private static partial nint XGContextFromGC(nint gc);

    [LibraryImport(Library)]
    private static unsafe partial FontStruct* XQueryFont(nint display, nint font);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial FontStruct* XLoadQueryFont(nint display, string name);

    [LibraryImport(Library)]
    private static unsafe partial int XFreeFont(nint display, FontStruct* font);

    [LibraryImport(Library)]
    private static partial int XSetFont(nint display, nint gc, nint font);

    [LibraryImport(Library)]
    private static unsafe partial int XFreeFontInfo(nint* names, FontStruct* info, int count);

    [LibraryImport(Library)]
    private static partial nuint XBlackPixel(nint display, int screen);

    [LibraryImport(Library)]
    private static partial nuint XWhitePixel(nint display, int screen);

    [LibraryImport(Library)]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderPixel, nuint background);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XStoreName(nint display, nint window, string name);

    [LibraryImport(Library)]
    private static unsafe partial int XSetWMProtocols(nint display, nint window, nint* protocols, int count);

    [LibraryImport(Library)]
    private static partial int XMapRaised(nint display, nint window);

    [LibraryImport(Library)]
    private static partial int XPending(nint display);

    [LibraryImport(Library)]
    private static unsafe partial int XNextEvent(nint display, byte* taken);

    [LibraryImport(Library)]
    private static unsafe partial int XDrawString(nint display, nint drawable, nint gc, int x, int y, byte* text, int length);

    [LibraryImport(Library)]
    private static partial int XDestroyWindow(nint display, nint window);
}
