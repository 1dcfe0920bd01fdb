using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>Root of a UI tree covering the design resolution; higher sort orders draw and take clicks on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Colour the screen is cleared with when this is the lowest canvas; null leaves it to others.</summary>
    public ColorRgba? Background { get; set; }

    /// <summary>
    /// A picture covering the canvas whose colour stands for <see cref="Background"/> while it is shown, so the
    /// bars beside the design area match a screen that recolours its backdrop.
    /// </summary>
    public Image? BackgroundImage { get; set; }

    /// <summary>The clear colour this canvas asks for now, if any.</summary>
    internal ColorRgba? CurrentBackground =>
        BackgroundImage is { IsActiveAndEnabled: true } image ? image.Color : Background;

    protected override void OnEnable() => Engine.Ui.Register(this);

    protected override void OnDisable() => Engine.Ui.Unregister(this);
}
