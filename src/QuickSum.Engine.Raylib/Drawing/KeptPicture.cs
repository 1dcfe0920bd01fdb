using System.Numerics;
using System.Runtime.InteropServices;
using QuickSum.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The window's picture kept from frame to frame in a render target: a frame starts from a copy of it in the back
/// buffer and paints again only the area where its draw commands differ from the last frame's
/// (<see cref="ChangedArea"/>), clipped to it; that area goes back into the kept picture. Painting stays in the
/// back buffer, as a whole paint does, so every pixel comes out the same (the software renderer rounds blends
/// into a render target differently by one in places); only straight copies touch the target. Needs the window's
/// GL context, between the frame's begin and end.
/// </summary>
internal sealed partial class KeptPicture(FramePainter painter) : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBuffer = 0x4000;

    private readonly ChangedArea changes = new();
    private RenderTexture2D target;

    /// <summary>Paints the frame into the back buffer, from the kept picture where nothing changed.</summary>
    public void Paint(RenderFrame frame, Vector2 window)
    {
        var width = (int)window.X;
        var height = (int)window.Y;
        // A window being resized can report its new size before its buffer has it: nothing is kept from such a frame.
        if (width <= 0 || height <= 0 || RL.GetRenderWidth() != width || RL.GetRenderHeight() != height)
        {
            painter.Paint(frame, window);
            changes.Forget();
            return;
        }

        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = ColourOnlyTarget(width, height);
            changes.Forget();
        }

        var whole = new PixelRect(0, 0, width, height);
        var area = changes.Of(frame, window);
        if (area == whole)
        {
            painter.Paint(frame, window);
        }
        else
        {
            Copy(target.Id, 0, whole, height);
            if (!area.IsEmpty)
            {
                painter.Paint(frame, window, area);
            }
        }

        if (!area.IsEmpty)
        {
            Copy(0, target.Id, area, height);
        }
    }

    /// <summary>The kept picture, top row first, as RGBA; false when none is kept (before the first frame, while resizing).</summary>
    public bool TryCapture(out Image image)
    {
        image = default;
        if (target.Id == 0 || !changes.Known)
        {
            return false;
        }

        image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return true;
    }

    public void Dispose() => Release();

    /// <summary>Copies the area (y down) between the window's buffer (0) and the target, pixel for pixel.</summary>
    private static void Copy(uint from, uint to, PixelRect area, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        var y = height - area.YMax;
        BlitFramebuffer(area.X, y, area.XMax, y + area.Height, area.X, y, area.XMax, y + area.Height, ColourBuffer);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    /// <summary>A render target of colour alone: only copies go in and out, so it needs no depth buffer.</summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    // The binding's own declaration of this call takes no arguments; raylib's takes these, and hands them to
    // glBlitFramebuffer as they are: corners, whatever the names say.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private void Release()
    {
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
            target = default;
        }
    }
}
