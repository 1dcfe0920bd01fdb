using QuickSum.Engine.Rendering;
using QuickSum.Engine.Time;

namespace QuickSum.Engine.Core;

/// <summary>
/// Decides whether a frame is drawn, and when the next one is due. A frame is drawn only when the picture can
/// have changed: running tweens, input, window events, a scene switch and coming back to the foreground ask for
/// it with <see cref="Request"/>; anything else that changes what is drawn (a text, a colour or a fill set by a
/// component's own timer) shows as a built picture that differs from the one on screen. Undrawn frames still run
/// and advance time. Whatever counts time says, each frame, when it next needs a frame (<see cref="DueIn"/>,
/// <see cref="DueInScaled"/>, <see cref="DueAt"/>; the earliest wins), so a backend whose frames show nothing
/// may sleep until then or until an event instead of running frames to find out.
/// </summary>
public sealed class FrameDemand(GameTime time)
{
    private readonly RenderFrame shown = new();
    private bool requested = true;
    private double due = double.PositiveInfinity;

    /// <summary>Frames handed to the backend.</summary>
    public int Drawn { get; private set; }

    /// <summary>Frames that ran without drawing, the picture being the one already on screen.</summary>
    public int Skipped { get; private set; }

    /// <summary>
    /// The real time (<see cref="GameTime.RealtimeSinceStartup"/>'s clock) of the next frame something declared
    /// during this frame needs; infinity when nothing did, so only an event brings the next frame.
    /// </summary>
    public double NextDue => due;

    /// <summary>Draws the coming frame even if its picture equals the one on screen.</summary>
    public void Request() => requested = true;

    /// <summary>A frame is needed at this real time; one in the past means the next frame.</summary>
    public void DueAt(double realtime)
    {
        if (realtime < due)
        {
            due = realtime;
        }
    }

    /// <summary>
    /// A frame is needed once this many seconds of unscaled game time have passed (0: the next frame). Game time
    /// stands still in the background, so there such a frame is never due.
    /// </summary>
    public void DueIn(double seconds)
    {
        if (!time.Suspended)
        {
            DueAt(time.RealtimeSinceStartup + Math.Max(seconds, 0));
        }
    }

    /// <summary>As <see cref="DueIn"/> for seconds of scaled game time: never due while the time scale is 0.</summary>
    public void DueInScaled(double seconds)
    {
        if (time.TimeScale > 0)
        {
            DueIn(Math.Max(seconds, 0) / time.TimeScale);
        }
    }

    /// <summary>A new frame declares its own due times.</summary>
    internal void BeginFrame() => due = double.PositiveInfinity;

    internal bool ShouldDraw(RenderFrame built) => requested || !built.SamePicture(shown);

    internal void Drew(RenderFrame built)
    {
        shown.CopyFrom(built);
        requested = false;
        Drawn++;
    }

    internal void Skip() => Skipped++;
}
