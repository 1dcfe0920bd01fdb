/*
 * Pairs a reader and a writer for single numbers inside a rectangle's vectors, so that
 * PropertyTween can drive them as plain floats. The delegates capture nothing and receive the
 * rectangle on each call, so one static instance serves all tweens.
 */
using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>The tweened values of a layout rectangle. Local and anchored moves of one axis share its channel.</summary>
internal static class RectProperties
{
    /// <summary>
    /// The write reads the current position again and swaps only X, so a Y tween running at the
    /// same time keeps its progress.
    /// </summary>
    public static readonly TweenProperty<RectTransform, float> LocalX = TweenProperty.Of<RectTransform, float>(
        TweenChannel.X, static r => r.LocalPosition.X, static (r, v) => r.LocalPosition = r.LocalPosition with { X = v });

    public static readonly TweenProperty<RectTransform, float> LocalY = TweenProperty.Of<RectTransform, float>(
        TweenChannel.Y, static r => r.LocalPosition.Y, static (r, v) => r.LocalPosition = r.LocalPosition with { Y = v });

    public static readonly TweenProperty<RectTransform, float> AnchoredX = TweenProperty.Of<RectTransform, float>(
        TweenChannel.X, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v });

    public static readonly TweenProperty<RectTransform, float> AnchoredY = TweenProperty.Of<RectTransform, float>(
        TweenChannel.Y, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v });

    /// <summary>
    /// Reads X alone but writes all three axes, so a scale of (2, 1, 1) becomes (2, 2, 2) at
    /// progress 0 and its proportions are lost.
    /// </summary>
    public static readonly TweenProperty<RectTransform, float> UniformScale = TweenProperty.Of<RectTransform, float>(
        TweenChannel.Scale, static r => r.LocalScale.X, static (r, v) => r.LocalScale = new Vector3(v, v, v));
}
