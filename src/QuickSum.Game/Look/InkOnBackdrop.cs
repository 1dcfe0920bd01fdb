using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Look;

/// <summary>
/// Gives a label white or dark ink, whichever reads on the colour behind it now, so a backdrop that changes
/// colour (a random background, a selected tab) never leaves its text unreadable.
/// </summary>
public sealed class InkOnBackdrop : Component
{
    /// <summary>What lies behind the label; its parent's picture when not set.</summary>
    public Image? Backdrop;

    private Label? label;
    private ColorRgba? seen;

    protected override void Start()
    {
        label = GameObject.GetComponent<Label>();
        Backdrop ??= GameObject.Parent?.GetComponent<Image>();
        Update();
    }

    protected override void Update()
    {
        if (label is null || Backdrop is null || seen == Backdrop.Color)
        {
            return;
        }

        seen = Backdrop.Color;
        label.Color = Palette.InkOn(Backdrop.Color).WithAlpha(label.Color.A);
    }
}
