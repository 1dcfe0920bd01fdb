using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

/// <summary>A picture or a plain (optionally rounded) colour block, with a fill amount for bars.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown part, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }

    internal override void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
        var color = tint.Apply(Color);
        var method = !Engine.Ui.RightToLeft ? FillMethod : FillMethod switch
        {
            FillMethod.Horizontal => FillMethod.HorizontalFromRight,
            FillMethod.HorizontalFromRight => FillMethod.Horizontal,
            _ => FillMethod,
        };
        list.AddImage(quad, color, Sprite?.Texture, fillAmount, method, CornerRadius * quad.Scale, PreserveAspect);
    }
}
