using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tweening;

/// <summary>The tweened values of UI widgets. A colour and an alpha tween of one graphic share its colour channel.</summary>
internal static class GraphicProperties
{
    public static readonly TweenProperty<Graphic, ColorRgba> Color = TweenProperty.Of<Graphic, ColorRgba>(
        TweenChannel.Color, static g => g.Color, static (g, v) => g.Color = v);

    /// <summary>Alpha as 0 to 1 of the colour's alpha byte.</summary>
    public static readonly TweenProperty<Graphic, float> Alpha = TweenProperty.Of<Graphic, float>(
        TweenChannel.Color, static g => g.Color.A / 255f, static (g, v) => g.Color = g.Color.WithAlpha((byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f)));

    public static readonly TweenProperty<Image, float> FillAmount = TweenProperty.Of<Image, float>(
        TweenChannel.FillAmount, static i => i.FillAmount, static (i, v) => i.FillAmount = v);

    public static readonly TweenProperty<CanvasGroup, float> GroupAlpha = TweenProperty.Of<CanvasGroup, float>(
        TweenChannel.GroupAlpha, static g => g.Alpha, static (g, v) => g.Alpha = v);
}
