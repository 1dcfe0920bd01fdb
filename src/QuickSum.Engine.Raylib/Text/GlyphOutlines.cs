/*
 * Streams one glyph's outline from HarfBuzz into an OutlineRasterizer, point by point, with no
 * path stored in between. Draw puts the rasteriser and the pixel transform in a Sink and passes a
 * handle to it through the native call. During that call HarfBuzz invokes the static callbacks,
 * which recover the Sink, convert the coordinates and forward them. The callback table is shared
 * between draws, so whatever differs per glyph has to travel in the Sink.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Glyph outlines through HarfBuzz's draw API (the managed binding does not wrap it), fed straight into the
/// rasteriser: font units scaled to pixels, y flipped, shifted so the picture's corner is at the origin.
/// The callbacks are static unmanaged functions, so this works the same in a precompiled (AOT) build.
/// </summary>
internal static unsafe partial class GlyphOutlines
{
    private const string Library = "libHarfBuzzSharp";

    /// <summary>
    /// Built once by the static initialiser and kept for the life of the process, so a draw costs
    /// no callback setup.
    /// </summary>
    private static readonly nint Functions = CreateFunctions();

    /// <summary>Draws the glyph's outline into the rasteriser, which must be reset to the picture's size.</summary>
    public static void Draw(HarfBuzzSharp.Font font, uint glyph, OutlineRasterizer target, float scale, float originX, float originY)
    {
        var sink = new Sink(target, scale, originX, originY);
        // Native code cannot hold a managed reference. The handle keeps the sink alive and stays
        // valid as a number even if the collector moves the object, so no pinning is needed.
        var handle = GCHandle.Alloc(sink);
        try
        {
            hb_font_draw_glyph(font.Handle, glyph, Functions, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            // HarfBuzz uses the handle only during the call above, so it can go here; without
            // this, each draw would leak a sink and keep its rasteriser reachable.
            handle.Free();
        }
    }

    private static nint CreateFunctions()
    {
        var functions = hb_draw_funcs_create();
        // The cast to nint hides the signature from the compiler, so each parameter list must
        // match HarfBuzz's callback type exactly. The two zeros mean no user data and no destroy
        // callback.
        hb_draw_funcs_set_move_to_func(functions, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void>)&MoveTo, 0, 0);
        hb_draw_funcs_set_line_to_func(functions, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void>)&LineTo, 0, 0);
        hb_draw_funcs_set_quadratic_to_func(
            functions, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, nint, void>)&QuadraticTo, 0, 0);
        hb_draw_funcs_set_cubic_to_func(
            functions, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, float, float, nint, void>)&CubicTo, 0, 0);
        hb_draw_funcs_set_close_path_func(functions, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, nint, void>)&ClosePath, 0, 0);
        // Must come after the setters: HarfBuzz ignores changes to an immutable table.
        hb_draw_funcs_make_immutable(functions);
        return functions;
    }

    private static Sink SinkOf(nint data) => (Sink)GCHandle.FromIntPtr(data).Target!;

    /// <summary>
    /// Called from native code only; a managed exception must not escape from here, as it cannot
    /// unwind through HarfBuzz's frames.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(nint functions, nint data, nint state, float x, float y, nint user)
    {
        var sink = SinkOf(data);
        sink.Target.MoveTo(sink.X(x), sink.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(nint functions, nint data, nint state, float x, float y, nint user)
    {
        var sink = SinkOf(data);
        sink.Target.LineTo(sink.X(x), sink.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(nint functions, nint data, nint state, float cx, float cy, float x, float y, nint user)
    {
        var sink = SinkOf(data);
        sink.Target.QuadraticTo(sink.X(cx), sink.Y(cy), sink.X(x), sink.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(nint functions, nint data, nint state, float c1x, float c1y, float c2x, float c2y, float x, float y, nint user)
    {
        var sink = SinkOf(data);
        sink.Target.CubicTo(sink.X(c1x), sink.Y(c1y), sink.X(c2x), sink.Y(c2y), sink.X(x), sink.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(nint functions, nint data, nint state, nint user) => SinkOf(data).Target.ClosePath();

    [LibraryImport(Library)]
    private static partial nint hb_draw_funcs_create();

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_move_to_func(nint functions, nint callback, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_line_to_func(nint functions, nint callback, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(nint functions, nint callback, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_cubic_to_func(nint functions, nint callback, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_close_path_func(nint functions, nint callback, nint user, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_make_immutable(nint functions);

    [LibraryImport(Library)]
    private static partial void hb_font_draw_glyph(nint font, uint glyph, nint functions, nint data);

    private sealed class Sink(OutlineRasterizer target, float scale, float originX, float originY)
    {
        public OutlineRasterizer Target { get; } = target;

        /// <summary>
        /// The origin is in pixels, subtracted after scaling: 200 units at scale 0.05 with origin 3
        /// give 10 - 3 = 7.
        /// </summary>
        public float X(float units) => (units * scale) - originX;

        /// <summary>
        /// Font y grows upwards, picture y downwards. The origin is in flipped pixels, so it is
        /// negative for a top edge above the baseline: 700 units at scale 0.05 with origin -40 give
        /// -35 + 40 = 5.
        /// </summary>
        public float Y(float units) => (-units * scale) - originY;
    }
}
