/*
 * Turns RGBA pixels into the bytes of a PNG file: the canvas overload pins its pixels and wraps
 * them, uncopied, as a raylib image for the other overload to encode.
 */
using QuickSum.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>PNG files from pixels, by raylib's encoder; it needs no window.</summary>
public static class PngEncoder
{
    public static unsafe byte[] Encode(PixelCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        fixed (byte* pixels = canvas.Pixels)
        {
            return Encode(new Image { Data = pixels, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    internal static unsafe byte[] Encode(Image image)
    {
        var size = 0;
        byte* png;
        // The native side reads a C string, so the literal carries its own zero byte.
        fixed (byte* type = ".png\0"u8)
        {
            png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (png == null || size <= 0)
        {
            throw new IOException("the picture could not be encoded");
        }

        // The result is native memory: it is copied to a managed array, then freed even if that
        // allocation throws.
        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            RL.MemFree(png);
        }
    }
}
