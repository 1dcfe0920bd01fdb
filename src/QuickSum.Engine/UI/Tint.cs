using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>What the tree above an element does to its colour: a shade (a pressed button) and a group alpha.</summary>
internal readonly record struct Tint(float Shade, float Alpha)
{
    public static readonly Tint None = new(1f, 1f);

    public Tint Shaded(float factor) => this with { Shade = Shade * factor };

    public Tint Faded(float factor) => this with { Alpha = Alpha * factor };

    public ColorRgba Apply(ColorRgba color)
    {
        var shaded = Shade == 1f ? color : color.Multiply(Shade);
        return Alpha == 1f ? shaded : shaded.WithAlpha((byte)Math.Clamp(MathF.Round(shaded.A * Alpha), 0f, 255f));
    }
}
