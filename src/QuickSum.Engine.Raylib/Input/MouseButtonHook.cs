using System.Numerics;
using QuickSum.Engine.Input;
using QuickSum.Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the left mouse button, in order, where the pointer was: the window library keeps
/// only a button's state after each poll, so a touchpad's tap, whose press and release come in one poll, leaves
/// no trace there. This sits in the windowing layer's mouse button callback in front of the window library's own,
/// which it calls first, so the library's state stays as it was.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly (bool Pressed, Vector2 Window)[] Events = new (bool, Vector2)[RawInput.PointerEventCapacity];
    private static delegate* unmanaged<nint, int, int, int, void> previous;
    private static int count;

    /// <summary>True once the hook is in place: presses and releases are then reported as events.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Events since the last <see cref="MoveTo"/>.</summary>
    public static int Count => count;

    /// <summary>Puts the hook in front of the window's callback, given the windowing layer's function that sets it.</summary>
    public static void Install(nint setMouseButtonCallback)
    {
        if (Installed || setMouseButtonCallback == 0)
        {
            return;
        }

        var window = (nint)RL.GetWindowHandle();
        if (window == 0)
        {
            return;
        }

        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setMouseButtonCallback;
        previous = set(window, &OnButton);
        Installed = true;
    }

    /// <summary>Hands the events over in canvas units and forgets them.</summary>
    public static void MoveTo(RawInput input, LetterboxFit fit)
    {
        for (var i = 0; i < count; i++)
        {
            input.AddPointerEvent(new PointerEvent(Events[i].Pressed, fit.ToCanvas(Events[i].Window)));
        }

        count = 0;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previous != null)
        {
            previous(window, button, action, mods);
        }

        if (button == LeftButton && (action == Press || action == Release) && count < Events.Length)
        {
            Events[count++] = (action == Press, RL.GetMousePosition());
        }
    }
}
