/*
 * Joins a property's reader and writer to the blend for its value type. The base class decides
 * when to call Begin, which captures the start value once, and Render, which then writes a blend
 * of the two fixed ends, so a moment can be shown again in any order.
 */
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>Drives one property from the value it has when the tween starts to a target value.</summary>
internal sealed class PropertyTween<TTarget, TValue> : Tween
    where TTarget : class
{
    private readonly TTarget target;
    private readonly TweenProperty<TTarget, TValue> property;
    private readonly TValue to;
    private readonly Func<TValue, TValue, float, TValue> lerp;
    /// <summary>
    /// Holds no usable value until Begin has run, which Tween.Seek ensures before its first Render.
    /// </summary>
    private TValue from = default!;

    public PropertyTween(GameObject owner, TTarget target, TweenProperty<TTarget, TValue> property, TValue to, float duration)
        : base(owner, duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        this.target = target;
        this.property = property;
        this.to = to;
        // An unsupported type fails here, when the tween is created, rather than during a frame.
        lerp = Interpolation<TValue>.Lerp ?? throw new NotSupportedException("Values of type " + typeof(TValue).Name + " cannot be tweened.");
    }

    internal override object Target => target;

    internal override TweenChannel? Channel => property.Channel;

    private protected override void Begin() => from = property.Read(target);

    /// <summary>
    /// The loop number is not needed: progress already arrives mirrored on a yoyo's way back, so
    /// that way retraces the same eased curve.
    /// </summary>
    private protected override void Render(float progress, int loop) =>
        property.Write(target, lerp(from, to, Easing.Evaluate(Ease, progress)));
}
