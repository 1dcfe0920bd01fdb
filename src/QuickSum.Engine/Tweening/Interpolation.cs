/*
 * Picks one blend function per value type, when the generic type is initialised, and keeps it for
 * all tweens of that type. PropertyTween takes it from Lerp and refuses a type that has none.
 */
using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>Straight-line blending of the value kinds tweens drive; t may leave 0..1 for overshooting eases.</summary>
internal static class Interpolation<T>
{
    /// <summary>Null for a kind that cannot be blended.</summary>
    public static readonly Func<T, T, float, T>? Lerp = Create();

    private static Func<T, T, float, T>? Create()
    {
        object? lerp = typeof(T) == typeof(float) ? (Func<float, float, float, float>)(static (a, b, t) => a + ((b - a) * t))
            : typeof(T) == typeof(Vector2) ? (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + ((b - a) * t))
            : typeof(T) == typeof(Vector3) ? (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + ((b - a) * t))
            : typeof(T) == typeof(ColorRgba) ? (Func<ColorRgba, ColorRgba, float, ColorRgba>)LerpColor
            : null;
        // The cast goes through object because the compiler cannot see that T is the type just
        // tested; null passes through as null.
        return lerp as Func<T, T, float, T>;
    }

    private static ColorRgba LerpColor(ColorRgba a, ColorRgba b, float t) => new(
        Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    /// <summary>
    /// Bytes subtract as int, so a falling channel works. The clamp comes before the cast because
    /// an overshoot leaves the byte range: 200 to 250 at t = 1.2 gives 260, stored as 255.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + ((b - a) * t)), 0f, 255f);
}
