using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Look;

/// <summary>
/// Turns a bar to the alarm colour while it is nearly empty, so running out of time is seen from the corner of an
/// eye; meanwhile the bar beats in thickness, so a player who cannot tell the two colours apart sees it as well.
/// </summary>
public sealed class BarAlarm : Component
{
    public float Threshold = 0.3f;

    public ColorRgba Calm = Palette.Accent;

    public ColorRgba Alarm = Palette.Alarm;

    /// <summary>How much thicker the bar grows at the height of a beat, as a share of its thickness.</summary>
    public float Beat = 0.5f;

    /// <summary>Beats a second.</summary>
    public float BeatRate = 2f;

    private Image? bar;

    // The fill is stretched over its track: the track beats, and the fill with it.
    private RectTransform? track;

    public bool IsOn { get; private set; }

    protected override void Start()
    {
        bar = GameObject.GetComponent<Image>();
        track = (GameObject.Parent ?? GameObject).Rect;
    }

    protected override void Update()
    {
        if (bar is null || track is null)
        {
            return;
        }

        IsOn = bar.FillAmount < Threshold;
        bar.Color = IsOn ? Alarm : Calm;
        var thickness = IsOn ? 1f + (Beat * MathF.Abs(MathF.Sin((float)(Engine.Time.Time * BeatRate * Math.PI)))) : 1f;
        var scale = track.LocalScale;
        if (scale.Y != thickness)
        {
            track.LocalScale = scale with { Y = thickness };
        }

        if (IsOn)
        {
            Engine.Frames.DueInScaled(0);
        }
    }
}
