using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Scenes;

namespace QuickSum.Game.Shell.Effects;

/// <summary>Turns a bar to the alarm colour while it is nearly empty, so running out of time is seen from the corner of an eye.</summary>
public sealed class BarAlarm : Component
{
    public float Threshold = 0.3f;

    public ColorRgba Calm = Palette.Accent;

    public ColorRgba Alarm = Palette.Alarm;

    private Image? bar;

    protected override void Start() => bar = GameObject.GetComponent<Image>();

    protected override void Update()
    {
        if (bar is not null)
        {
            bar.Color = bar.FillAmount < Threshold ? Alarm : Calm;
        }
    }
}
