/*
 * Counts Update calls and, once a second or more of real time has passed, divides them by the
 * elapsed time and opens a new window. Measuring goes on while the readout is hidden; ShowFps
 * governs only the drawing and the request for the next frame.
 */
using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;

namespace QuickSum.Game.App;

/// <summary>Measures the frame rate over windows of at least a second of real time; draws it when asked.</summary>
public sealed class FpsShow : Component
{
    public static FpsShow? Instance;

    /// <summary>
    /// Stays 0 until the first window closes, then holds the last finished window's rate.
    /// </summary>
    public float FpsFrame;

    public bool ShowFps;

    public RectF ShowPosition = new(50, 50, 100, 100);

    private float LastTime;
    private int frame;
    /// <summary>
    /// NaN differs from the initial 0, so the first read of Text formats "0.00" rather than
    /// returning the empty string.
    /// </summary>
    private float shownValue = float.NaN;
    private string shownText = string.Empty;

    /// <summary>The text the readout shows, formatted only when the value changes.</summary>
    public string Text
    {
        get
        {
            if (!FpsFrame.Equals(shownValue))
            {
                shownValue = FpsFrame;
                shownText = FpsFrame.ToString("F2", CultureInfo.InvariantCulture);
            }

            return shownText;
        }
    }

    protected override void Awake() => LongLived.Become(this, static () => ref Instance);

    protected override void Start() => LastTime = (float)Engine.Time.RealtimeSinceStartup;

    protected override void Update()
    {
        frame++;
        var now = (float)Engine.Time.RealtimeSinceStartup;
        if (now - LastTime >= 1f)
        {
            // Dividing by the real length corrects for overrun: 61 frames in 1.02 s give about
            // 59.8.
            FpsFrame = frame / (now - LastTime);
            frame = 0;
            LastTime = (float)Engine.Time.RealtimeSinceStartup;
        }

        if (ShowFps)
        {
            // Passes the seconds left in the window: started at 10, now 10.25, gives 0.75.
            Engine.Frames.DueIn(LastTime + 1f - now);
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!ShowFps)
        {
            return;
        }

        gui.Label.TextColor = ColorRgba.Black;
        gui.Label.FontSize = 36;
        gui.DrawLabel(ShowPosition, Text);
    }
}
