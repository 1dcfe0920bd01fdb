using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Look;

/// <summary>An on/off switch: the knob right on a green track when on, left on a grey one when off.</summary>
public sealed class SwitchView : Component
{
    public const float KnobTravel = 35f;

    public Image? Track;

    public RectTransform? Knob;

    public ColorRgba OnColor = Palette.Go;

    public ColorRgba OffColor = Palette.SwitchOff;

    private bool shown;

    public bool IsOn { get; private set; }

    /// <summary>Shows the state; the first time at once, later with the knob sliding over.</summary>
    public void Show(bool on)
    {
        var animate = shown;
        shown = true;
        IsOn = on;
        Track!.Color = on ? OnColor : OffColor;
        var x = on ? KnobTravel : -KnobTravel;
        if (animate)
        {
            Knob!.GameObject.TweenLocalX(x, 0.15f).SetUnscaled();
        }
        else
        {
            Knob!.LocalPosition = Knob.LocalPosition with { X = x };
        }
    }
}
