/*
 * Turns linear progress into eased progress through one pure formula per Ease value, sharing no
 * state. Evaluate answers progress of 1 or more itself, so rounding in a formula cannot leave a
 * tween just short of its target. The back curves leave 0..1 on the way, so callers must accept
 * values outside it.
 */
namespace QuickSum.Engine.Tweening;

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for linear progress t in [0, 1]; 0 maps to 0 and 1 to exactly 1.</summary>
    public static float Evaluate(Ease ease, float t) => t >= 1f ? 1f : ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.OutBack => OutBack(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InCubic => t * t * t,
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
        Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => t,
    };

    /// <summary>
    /// Works in u = t - 1, running from -1 to 0: at u = -1 the bracket is -1, giving 0, and near
    /// the end the result passes 1 before settling back.
    /// </summary>
    private static float OutBack(float t)
    {
        var u = t - 1f;
        return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at 1: at t = 1/d the first gives n / (d * d) = 1, and the second
    /// starts there with 0.25 + 0.75 = 1. Changing n, d or an offset alone makes the curve jump.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
