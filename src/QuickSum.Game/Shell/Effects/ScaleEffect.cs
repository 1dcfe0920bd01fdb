using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;

namespace QuickSum.Game.Shell.Effects;

/// <summary>Pops the object from one scale to another; plays on unscaled time, so also under a paused game.</summary>
public sealed class ScaleEffect : Component
{
    public float InitScale;

    public float TargetScale = 1f;

    public float StayTime = 0.5f;

    public Ease UseEase = Ease.OutBack;

    protected override void Start()
    {
        Rect.LocalScale = new Vector3(InitScale);
        GameObject.TweenScale(TargetScale, StayTime).SetEase(UseEase).SetUnscaled();
    }
}
