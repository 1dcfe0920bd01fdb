/*
 * Names the nine places text can sit in a box, three rows by three columns, and swaps their sides
 * for mirrored layouts.
 */
namespace QuickSum.Engine.UI;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Centred values pass through unchanged and rows are kept, so mirroring twice gives back the
/// starting value.
/// </summary>
public static class TextAlignExtensions
{
    /// <summary>The same alignment with left and right swapped.</summary>
    public static TextAlign Mirrored(this TextAlign alignment) => alignment switch
    {
        TextAlign.UpperLeft => TextAlign.UpperRight,
        TextAlign.UpperRight => TextAlign.UpperLeft,
        TextAlign.MiddleLeft => TextAlign.MiddleRight,
        TextAlign.MiddleRight => TextAlign.MiddleLeft,
        TextAlign.LowerLeft => TextAlign.LowerRight,
        TextAlign.LowerRight => TextAlign.LowerLeft,
        _ => alignment,
    };
}
