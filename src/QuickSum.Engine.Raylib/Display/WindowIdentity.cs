using System.Runtime.InteropServices;
using QuickSum.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>What the task bar and the window switcher show of the window: its title and its icons.</summary>
internal static class WindowIdentity
{
    /// <summary>
    /// The window library names the X11 window's class and instance after the title the window is created
    /// with, so the window is created under the class name and given its real title here, still hidden.
    /// </summary>
    public static unsafe void Apply(string title, IReadOnlyList<PixelCanvas> icons)
    {
        RL.SetWindowTitle(title);
        if (icons.Count == 0)
        {
            return;
        }

        var handles = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The pixels are copied into the window's property during the call.
            fixed (Image* first = images)
            {
                RL.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }
}
