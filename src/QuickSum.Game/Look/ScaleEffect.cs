using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;

namespace QuickSum.Game.Look;

/// <summary>
/// Pops the object from one scale to another, both fractions of the scale it is laid out at (a panel drawn
/// smaller in landscape pops to that size); plays on unscaled time, so also under a paused game.
/// </summary>
public sealed class ScaleEffect : Component
{
    public float InitScale;

    public float TargetScale = 1f;

    public float StayTime = 0.5f;

    public Ease UseEase = Ease.OutBack;

    protected override void Start()
    {
        var laidOut = Rect.LocalScale.X;
        Rect.LocalScale = new Vector3(InitScale * laidOut);
        GameObject.TweenScale(TargetScale * laidOut, StayTime).SetEase(UseEase).SetUnscaled();
    }
}
