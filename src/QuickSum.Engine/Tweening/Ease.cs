/*
 * Selects the curve Easing.Evaluate applies; a value without a formula there plays linearly.
 */
namespace QuickSum.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    OutBack,
    OutBounce,
    InCubic,
    InOutCubic,
    InBack,
    InSine,
    OutSine,
    InOutSine,
}
