using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tweening;

/// <summary>The tweened values of UI widgets. A colour and an alpha tween of one graphic share its colour channel.</summary>
internal static class GraphicProperties
{
    public static readonly TweenProperty<Graphic, ColorRgba> Color = new ColorProperty();
    public static readonly TweenProperty<Graphic, float> Alpha = new AlphaProperty();
    public static readonly TweenProperty<Image, float> FillAmount = new FillAmountProperty();
    public static readonly TweenProperty<CanvasGroup, float> GroupAlpha = new GroupAlphaProperty();

    private sealed class ColorProperty() : TweenProperty<Graphic, ColorRgba>(TweenChannel.Color)
    {
        public override ColorRgba Read(Graphic target) => target.Color;

        public override void Write(Graphic target, ColorRgba value) => target.Color = value;
    }

    /// <summary>Alpha as 0 to 1 of the colour's alpha byte.</summary>
    private sealed class AlphaProperty() : TweenProperty<Graphic, float>(TweenChannel.Color)
    {
        public override float Read(Graphic target) => target.Color.A / 255f;

        public override void Write(Graphic target, float value) =>
            target.Color = target.Color.WithAlpha((byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f));
    }

    private sealed class FillAmountProperty() : TweenProperty<Image, float>(TweenChannel.FillAmount)
    {
        public override float Read(Image target) => target.FillAmount;

        public override void Write(Image target, float value) => target.FillAmount = value;
    }

    private sealed class GroupAlphaProperty() : TweenProperty<CanvasGroup, float>(TweenChannel.GroupAlpha)
    {
        public override float Read(CanvasGroup target) => target.Alpha;

        public override void Write(CanvasGroup target, float value) => target.Alpha = value;
    }
}
