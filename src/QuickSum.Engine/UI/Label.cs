using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at spaces (or anywhere in scripts without spaces) to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    internal override void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var color = tint.Apply(Color);
        list.AddText(quad, color, Text, FontSize * quad.Scale, Alignment, WordWrap);
    }
}
