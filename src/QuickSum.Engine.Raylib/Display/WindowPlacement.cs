using QuickSum.Engine.Core;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>Where the window opens: the largest 9:16 size that fits the usable screen, centred on it.</summary>
public static class WindowPlacement
{
    /// <summary>Room kept for the window's title bar and frame, which the system adds outside our size.</summary>
    public const int DecorationAllowance = 40;

    /// <summary>The design canvas at one pixel per unit; larger only blurs nothing and wastes memory.</summary>
    public const int MaxHeight = 1920;

    public const int MinHeight = 240;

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
}
