namespace QuickSum.Engine.UI;

/// <summary>Checks for pictures made from pixels.</summary>
public static class RgbaPixels
{
    public const int BytesPerPixel = 4;

    /// <summary>Throws for a size no picture can have, or pixels that do not fill it exactly.</summary>
    public static void Validate(int rgbaLength, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if ((long)width * height * BytesPerPixel != rgbaLength)
        {
            throw new ArgumentException("A " + width + "x" + height + " picture needs " + ((long)width * height * BytesPerPixel) + " bytes, not " + rgbaLength + ".", nameof(rgbaLength));
        }
    }
}
