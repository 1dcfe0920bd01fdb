using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Paces frames to the display's refresh rate where vsync is not honoured (a virtual screen, some drivers):
/// it watches how long frames take and, if they come much faster than the display refreshes, sleeps away the
/// rest of each frame instead of drawing frames nobody sees. Frames that show nothing are paced here too.
/// </summary>
internal sealed class FramePacer(double refreshRate)
{
    private const int SampleFrames = 10;

    // A virtual screen reports no refresh rate; 60 Hz is what nearly every display does.
    private readonly double period = 1.0 / (refreshRate > 0 ? Math.Max(refreshRate, 30) : 60);
    private int sampled;
    private double sampleStart;
    private double deadline;

    public bool Capping { get; private set; }

    /// <summary>Seconds between two of the display's refreshes.</summary>
    public double Period => period;

    /// <summary>Call once a frame has been shown, with the clock in seconds.</summary>
    public void FrameShown(double now)
    {
        if (!Capping)
        {
            Sample(now);
            deadline = now;
            return;
        }

        WaitForDeadline(now);
    }

    /// <summary>Call instead when a frame showed nothing: no vsync waited, so it waits out the frame here.</summary>
    public void NothingShown(double now)
    {
        // A frame shown after undrawn ones comes late by design: sample only frames shown back to back.
        sampled = 0;
        WaitForDeadline(now);
    }

    private void WaitForDeadline(double now)
    {
        deadline += period;
        var wait = deadline - now;
        if (wait <= 0)
        {
            // Late: start over from now rather than rushing to catch up.
            deadline = now;
            return;
        }

        Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    private void Sample(double now)
    {
        if (sampled == 0)
        {
            sampleStart = now;
        }

        if (++sampled <= SampleFrames)
        {
            return;
        }

        var average = (now - sampleStart) / SampleFrames;
        sampled = 0;
        if (average < period * 0.75)
        {
            Capping = true;
            deadline = now;
            PlatformLog.Info(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"Vsync is not honoured here; frames are capped at {1.0 / period:F0} per second."));
        }
    }
}
