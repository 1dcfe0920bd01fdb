using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>
/// The points a shake passes through: vibrato points per second, each turned from the last by about half a turn
/// give or take the randomness in degrees, shrinking to nothing at the end.
/// </summary>
internal static class ShakePath
{
    public static Vector2[] Build(GameRandom random, float duration, float strength, int vibrato, float randomness)
    {
        var count = Math.Max(2, (int)(vibrato * duration));
        var path = new Vector2[count + 1];
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < count; i++)
        {
            var magnitude = strength * (count - i) / count;
            path[i] = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * magnitude;
            angle += 180f + random.Range(-randomness, randomness);
        }

        path[count] = Vector2.Zero;
        return path;
    }

    /// <summary>Linear from rest through every point; the last point is rest again.</summary>
    public static Vector2 Sample(Vector2[] path, float progress)
    {
        if (progress >= 1f)
        {
            return Vector2.Zero;
        }

        var position = progress * path.Length;
        var index = (int)position;
        var from = index == 0 ? Vector2.Zero : path[index - 1];
        var to = path[index];
        return Vector2.Lerp(from, to, position - index);
    }
}
