using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

/// <summary>The immediate-mode UI pass: labels drawn in window pixels on top of everything, this frame only.</summary>
public sealed class ImmediateGui
{
    private readonly DrawList overlay;

    internal ImmediateGui(DrawList overlay)
    {
        this.overlay = overlay;
    }

    /// <summary>The default label style; changes stay for every later label.</summary>
    public LabelStyle Label { get; } = new();

    public void DrawLabel(RectF windowRect, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var quad = new ScreenQuad(windowRect, 1f);
        overlay.AddText(quad, Label.TextColor, text, Label.FontSize, TextAlign.UpperLeft, false);
    }
}
