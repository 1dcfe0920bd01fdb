using QuickSum.Engine.Core;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Where the window opens: as the player left it, kept within the usable screen; the first time the largest
/// 9:16 size that fits it, centred on it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room kept for the window's title bar and frame, which the system adds outside our size.</summary>
    public const int DecorationAllowance = 40;

    /// <summary>The design canvas at one pixel per unit; larger only blurs nothing and wastes memory.</summary>
    public const int MaxHeight = 1920;

    public const int MinHeight = 240;

    /// <summary>The narrowest window, as the window system is told.</summary>
    public const int MinWidth = 135;

    /// <param name="usable">The monitor's work area (without panels), or the whole monitor when unknown.</param>
    public static RectF For(RectF usable)
    {
        var room = Math.Min(usable.Height - DecorationAllowance, usable.Width * 16f / 9f);

        // A multiple of 16 keeps both sides whole numbers at exactly 9:16.
        var height = Math.Clamp((int)(room / 16f) * 16, MinHeight, MaxHeight);
        var width = height * 9 / 16;
        var x = usable.X + MathF.Floor((usable.Width - width) / 2f);
        var y = usable.Y + MathF.Floor((usable.Height - height + DecorationAllowance) / 2f);
        return new RectF(x, y, width, height);
    }

    /// <summary>
    /// The saved window moved and, if it must, shrunk until it lies within the usable screen with room for its
    /// title bar above: a window left on a larger or a missing monitor comes back whole and reachable.
    /// </summary>
    public static RectF Restore(WindowState saved, RectF usable)
    {
        var width = Math.Clamp(saved.Width, MinWidth, Math.Max((int)usable.Width, MinWidth));
        var height = Math.Clamp(saved.Height, MinHeight, Math.Max((int)usable.Height - DecorationAllowance, MinHeight));
        var x = Math.Clamp(saved.X, usable.X, Math.Max(usable.XMax - width, usable.X));
        var y = Math.Clamp(saved.Y, usable.Y + DecorationAllowance, Math.Max(usable.YMax - height, usable.Y + DecorationAllowance));
        return new RectF(x, y, width, height);
    }
}
