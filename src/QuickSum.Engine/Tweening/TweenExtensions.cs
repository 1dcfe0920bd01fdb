using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tweening;

/// <summary>
/// Starts tweens on objects and widgets. Each reads its start value when it starts, and replaces a running
/// tween of the same channel on the same target (a local and an anchored move of one axis share one).
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenLocalX(this GameObject target, float to, float duration) => OnRect(target, RectProperties.LocalX, to, duration);

    public static Tween TweenLocalY(this GameObject target, float to, float duration) => OnRect(target, RectProperties.LocalY, to, duration);

    public static Tween TweenAnchoredX(this GameObject target, float to, float duration) => OnRect(target, RectProperties.AnchoredX, to, duration);

    public static Tween TweenAnchoredY(this GameObject target, float to, float duration) => OnRect(target, RectProperties.AnchoredY, to, duration);

    /// <summary>Uniform scale to the given value.</summary>
    public static Tween TweenScale(this GameObject target, float to, float duration) => OnRect(target, RectProperties.UniformScale, to, duration);

    /// <summary>Shakes the scale around its value and comes back to it; the ease does not apply.</summary>
    public static Tween TweenShakeScale(
        this GameObject target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Engine.Tweens.Add(new ShakeTween(target, duration, strength, vibrato, randomness));
    }

    /// <summary>Any float through a getter and a setter, owned by the object; with a channel, a newer one on it replaces it.</summary>
    public static Tween TweenValue(
        this GameObject owner, Func<float> getter, Action<float> setter, float to, float duration, TweenChannel? channel = null) =>
        OnValue(owner, getter, setter, to, duration, channel);

    public static Tween TweenValue(
        this GameObject owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, TweenChannel? channel = null) =>
        OnValue(owner, getter, setter, to, duration, channel);

    public static Tween TweenColor(this Graphic target, ColorRgba to, float duration) => OnWidget(target, GraphicProperties.Color, to, duration);

    /// <summary>The colour's alpha, 0 to 1.</summary>
    public static Tween TweenAlpha(this Graphic target, float to, float duration) => OnWidget(target, GraphicProperties.Alpha, to, duration);

    public static Tween TweenFillAmount(this Image target, float to, float duration) => OnWidget(target, GraphicProperties.FillAmount, to, duration);

    /// <summary>Fades the group and everything under it.</summary>
    public static Tween TweenAlpha(this CanvasGroup target, float to, float duration) => OnWidget(target, GraphicProperties.GroupAlpha, to, duration);

    /// <summary>An empty sequence owned by the object, to fill with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence CreateSequence(this GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.Engine.Tweens.Sequence(owner);
    }

    /// <summary>Stops every tween and sequence of the object where it stands, without completing.</summary>
    public static void KillTweens(this GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Engine.Tweens.KillAll(target);
    }

    private static Tween OnRect(GameObject target, TweenProperty<RectTransform, float> property, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Engine.Tweens.Start(target, target.Rect, property, to, duration);
    }

    private static Tween OnWidget<TWidget, TValue>(TWidget target, TweenProperty<TWidget, TValue> property, TValue to, float duration)
        where TWidget : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Engine.Tweens.Start(target.GameObject, target, property, to, duration);
    }

    private static Tween OnValue<TValue>(GameObject owner, Func<TValue> getter, Action<TValue> setter, TValue to, float duration, TweenChannel? channel)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var property = TweenProperty.Of<GameObject, TValue>(channel, _ => getter(), (_, value) => setter(value));
        return owner.Engine.Tweens.Start(owner, owner, property, to, duration);
    }
}
