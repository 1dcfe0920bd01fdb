/*
 * Holds a text colour and a font size, white and 14 until set.
 */
using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

public sealed class LabelStyle
{
    public ColorRgba TextColor { get; set; } = ColorRgba.White;

    /// <summary>In window pixels.</summary>
    public int FontSize { get; set; } = 14;
}
