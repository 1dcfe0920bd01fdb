using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>The tweened values of a layout rectangle. Local and anchored moves of one axis share its channel.</summary>
internal static class RectProperties
{
    public static readonly TweenProperty<RectTransform, float> LocalX = new LocalXProperty();
    public static readonly TweenProperty<RectTransform, float> LocalY = new LocalYProperty();
    public static readonly TweenProperty<RectTransform, float> AnchoredX = new AnchoredXProperty();
    public static readonly TweenProperty<RectTransform, float> AnchoredY = new AnchoredYProperty();
    public static readonly TweenProperty<RectTransform, float> UniformScale = new UniformScaleProperty();

    private sealed class LocalXProperty() : TweenProperty<RectTransform, float>(TweenChannel.X)
    {
        public override float Read(RectTransform target) => target.LocalPosition.X;

        public override void Write(RectTransform target, float value) => target.LocalPosition = target.LocalPosition with { X = value };
    }

    private sealed class LocalYProperty() : TweenProperty<RectTransform, float>(TweenChannel.Y)
    {
        public override float Read(RectTransform target) => target.LocalPosition.Y;

        public override void Write(RectTransform target, float value) => target.LocalPosition = target.LocalPosition with { Y = value };
    }

    private sealed class AnchoredXProperty() : TweenProperty<RectTransform, float>(TweenChannel.X)
    {
        public override float Read(RectTransform target) => target.AnchoredPosition.X;

        public override void Write(RectTransform target, float value) => target.AnchoredPosition = target.AnchoredPosition with { X = value };
    }

    private sealed class AnchoredYProperty() : TweenProperty<RectTransform, float>(TweenChannel.Y)
    {
        public override float Read(RectTransform target) => target.AnchoredPosition.Y;

        public override void Write(RectTransform target, float value) => target.AnchoredPosition = target.AnchoredPosition with { Y = value };
    }

    private sealed class UniformScaleProperty() : TweenProperty<RectTransform, float>(TweenChannel.Scale)
    {
        public override float Read(RectTransform target) => target.LocalScale.X;

        public override void Write(RectTransform target, float value) => target.LocalScale = new Vector3(value, value, value);
    }
}
