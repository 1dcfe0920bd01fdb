using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>Any value reached through a getter and a setter, owned by an object.</summary>
internal sealed class ValueProperty<TValue>(Func<TValue> getter, Action<TValue> setter, TweenChannel? channel)
    : TweenProperty<GameObject, TValue>(channel)
{
    public override TValue Read(GameObject target) => getter();

    public override void Write(GameObject target, TValue value) => setter(value);
}
