using QuickSum.Engine.Headless;

namespace QuickSum.Game.Tests.Support;

/// <summary>
/// Runs the game on the headless host as the window's loop does: frames at the frame time while they draw, and
/// after <see cref="RestAfter"/> undrawn ones a rest until the time the game gives as its next due time, or until
/// the time asked for, whichever comes first. A rest that ends at the time asked for ends as an event would: the
/// frame it brings should show nothing new, or something was due before then without saying so.
/// </summary>
internal sealed class RestingLoop(HeadlessHost host)
{
    public const int RestAfter = 3;

    private int undrawn;

    public int FramesRun { get; private set; }

    /// <summary>Frames brought by the time asked for that drew: each is a due time the game did not give.</summary>
    public int Unannounced { get; private set; }

    /// <summary>Runs up to <paramref name="time"/> on the backend's clock.</summary>
    public void RunUntil(double time)
    {
        while (host.Backend.Now + host.Backend.FrameTime <= time)
        {
            var drawn = host.Backend.FramesRendered;
            var byTimeAsked = false;
            if (undrawn >= RestAfter)
            {
                if (host.Engine.Frames.NextDue + HeadlessBackend.WakeLateness < time)
                {
                    host.Backend.RestUntilDue();
                }
                else
                {
                    host.Backend.RestUntilEvent(time - host.Backend.Now - host.Backend.FrameTime);
                    byTimeAsked = true;
                }
            }

            host.Step();
            FramesRun++;
            var drew = host.Backend.FramesRendered > drawn;
            undrawn = drew ? 0 : undrawn + 1;
            if (drew && byTimeAsked)
            {
                Unannounced++;
            }
        }
    }

    /// <summary>Steps every frame up to <paramref name="time"/>, as a loop that never rests.</summary>
    public void StepUntil(double time)
    {
        while (host.Backend.Now + host.Backend.FrameTime <= time)
        {
            host.Step();
            FramesRun++;
        }
    }
}
