/*
 * Holds a colour as four bytes, with hex parsing that packs the digits into one integer and splits
 * it by shifts.
 */
using System.Globalization;

namespace QuickSum.Engine.Core;

public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly ColorRgba White = new(255, 255, 255);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorRgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8))
        {
            throw new FormatException("Colour must be #RRGGBB or #RRGGBBAA: " + hex);
        }

        var value = uint.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (digits.Length == 6)
        {
            // Moves the six digits up and appends full alpha, so both forms unpack alike: FF8000
            // becomes FF8000FF, giving 255, 128, 0, 255.
            value = (value << 8) | 0xFF;
        }

        return new ColorRgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public ColorRgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Clamps before the cast, which drops the fraction: 200 * 1.5 gives 255 and 101 * 0.5 gives
    /// 50. Alpha stays as it was.
    /// </summary>
    public ColorRgba Multiply(float factor) => new(
        (byte)Math.Clamp(R * factor, 0, 255),
        (byte)Math.Clamp(G * factor, 0, 255),
        (byte)Math.Clamp(B * factor, 0, 255),
        A);
}
