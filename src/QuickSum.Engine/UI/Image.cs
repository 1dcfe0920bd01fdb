using QuickSum.Engine.Core;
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

    /// <summary>
    /// A ring of this colour inside the block's outline, <see cref="EdgeWidth"/> canvas units wide, so a control
    /// whose face is close to what surrounds it still shows where it ends; none when null. Plain opaque blocks only.
    /// </summary>
    public ColorRgba? EdgeColor { get; set; }

    public float EdgeWidth { get; set; } = 4f;

    internal override void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
        var color = tint.Apply(Color);
        var method = !Engine.Ui.RightToLeft ? FillMethod : FillMethod switch
        {
            FillMethod.Horizontal => FillMethod.HorizontalFromRight,
            FillMethod.HorizontalFromRight => FillMethod.Horizontal,
            _ => FillMethod,
        };
        var radius = CornerRadius * quad.Scale;
        if (EdgeColor is { } edge && Sprite is null && fillAmount >= 1f && EdgeWidth > 0f && Color.A == 255)
        {
            // The ring is the block in the edge colour; the face goes over it, inset by the width.
            var width = EdgeWidth * quad.Scale;
            var r = quad.Rect;
            list.AddImage(quad, tint.Apply(edge), null, 1f, method, radius, false);
            var face = new RectF(r.X + width, r.Y + width, Math.Max(r.Width - (2 * width), 0f), Math.Max(r.Height - (2 * width), 0f));
            list.AddImage(quad with { Rect = face }, color, null, 1f, method, Math.Max(radius - width, 0f), false);
            return;
        }

        list.AddImage(quad, color, Sprite?.Texture, fillAmount, method, radius, PreserveAspect);
    }
}
