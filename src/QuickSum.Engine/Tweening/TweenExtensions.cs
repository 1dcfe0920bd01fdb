using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>Starts tweens on an object; each starts from the property's value when the tweens next advance.</summary>
public static class TweenExtensions
{
    public static Tween TweenLocalX(this GameObject target, float to, float duration) =>
        Start(target, TweenProperty.LocalX, to, duration);

    public static Tween TweenLocalY(this GameObject target, float to, float duration) =>
        Start(target, TweenProperty.LocalY, to, duration);

    public static Tween TweenAnchoredX(this GameObject target, float to, float duration) =>
        Start(target, TweenProperty.AnchoredX, to, duration);

    public static Tween TweenAnchoredY(this GameObject target, float to, float duration) =>
        Start(target, TweenProperty.AnchoredY, to, duration);

    /// <summary>Uniform scale to the given value.</summary>
    public static Tween TweenScale(this GameObject target, float to, float duration) =>
        Start(target, TweenProperty.Scale, to, duration);

    /// <summary>Shakes the scale around its value and comes back to it.</summary>
    public static Tween TweenShakeScale(
        this GameObject target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(target, TweenProperty.ScaleShake, 0f, duration)
        {
            ShakeStrength = strength,
            ShakeVibrato = vibrato,
            ShakeRandomness = randomness,
        };
        return target.Engine.Tweens.Add(tween);
    }

    /// <summary>Stops every tween of the object where it stands, without completing.</summary>
    public static void KillTweens(this GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Engine.Tweens.KillAll(target);
    }

    private static Tween Start(GameObject target, TweenProperty property, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Engine.Tweens.Add(new Tween(target, property, to, duration));
    }
}
