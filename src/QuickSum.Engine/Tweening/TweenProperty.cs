namespace QuickSum.Engine.Tweening;

/// <summary>What a tween drives; a new tween of the same property on the same object replaces the running one.</summary>
public enum TweenProperty
{
    LocalX,
    LocalY,
    AnchoredX,
    AnchoredY,
    Scale,
    ScaleShake,
}
