using System.Numerics;
using System.Runtime.InteropServices;
using QuickSum.Engine.Raylib.Drawing;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Copies a rectangle of the back buffer to the window (GLX_MESA_copy_sub_buffer) instead of swapping: the back
/// buffer keeps its picture, so the next frame need paint only what changed, and the display is handed only the
/// pixels that did. Made for the GL context current on the calling thread; use it on that thread.
/// </summary>
internal sealed unsafe partial class SubBufferPresent
{
    private const string Library = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int Width = 0x801D;
    private const int Height = 0x801E;
    private const int Renderer = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private SubBufferPresent(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>
    /// The copy for the current GLX context, or null where there is none, it lacks the extension (EGL, Wayland,
    /// Windows, macOS) or a GPU draws: there a whole frame costs next to nothing and its swap waits for the
    /// display's refresh, so a copy would only risk tearing. The copy pays where the CPU paints every pixel.
    /// </summary>
    public static SubBufferPresent? ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = CurrentDisplay();
            var drawable = CurrentDrawable();
            if (display == 0 || drawable == 0 || !PaintsInSoftware(Marshal.PtrToStringUTF8(RendererName(Renderer)))
                || !Offers(Marshal.PtrToStringUTF8(ExtensionsOf(display, Xlib.XDefaultScreen(display)))))
            {
                return null;
            }

            nint function;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            {
                function = ProcAddress(name);
            }

            return function == 0 ? null : new SubBufferPresent(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the space-separated extension list names the copy.</summary>
    internal static bool Offers(string? extensions) =>
        extensions is not null && extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(Extension, StringComparer.Ordinal);

    /// <summary>Whether the GL renderer's name is one of Mesa's software rasterizers.</summary>
    internal static bool PaintsInSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Copies the area (y down, within a window <paramref name="windowHeight"/> pixels high) to the window.</summary>
    public void Copy(PixelRect area, int windowHeight) =>
        copySubBuffer(display, drawable, area.X, windowHeight - area.YMax, area.Width, area.Height);

    /// <summary>Whether the window is this size on the display now (a round trip to the display).</summary>
    public bool DrawableIs(Vector2 size)
    {
        uint width = 0, height = 0;
        QueryDrawable(display, drawable, Width, &width);
        QueryDrawable(display, drawable, Height, &height);
        return width == (uint)size.X && height == (uint)size.Y;
    }

    [LibraryImport(Library, EntryPoint = "glXQueryDrawable")]
    private static partial void QueryDrawable(nint display, nint drawable, int attribute, uint* value);

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint CurrentDisplay();

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint CurrentDrawable();

    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint ExtensionsOf(nint display, int screen);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint RendererName(int name);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB")]
    private static partial nint ProcAddress(byte* name);
}
