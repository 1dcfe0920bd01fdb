using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>Shakes the scale around the value it has when the shake starts and comes back to exactly that value.</summary>
internal sealed class ShakeTween(GameObject owner, float duration, float strength, int vibrato, float randomness) : Tween(owner, duration)
{
    private Vector3 baseScale;
    private Vector2[] path = [];

    internal override object Target => Owner.Rect;

    internal override TweenChannel Channel => TweenChannel.ScaleShake;

    /// <summary>Puts the scale back, so the next shake shakes around the same rest.</summary>
    internal override void Replace()
    {
        if (IsActive && IsStarted)
        {
            Owner.Rect.LocalScale = baseScale;
        }

        base.Replace();
    }

    private protected override void Begin()
    {
        baseScale = Owner.Rect.LocalScale;
        path = ShakePath.Build(Owner.Engine.Random, Duration, strength, vibrato, randomness);
    }

    private protected override void Render(float progress, int loop) =>
        Owner.Rect.LocalScale = baseScale + new Vector3(ShakePath.Sample(path, progress), 0f);
}
