using QuickSum.Engine.Raylib.Input;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Once frames have shown nothing for a while the game rests: the window's events are still taken every
/// <see cref="EventFrames"/> display frames, but a frame runs only when one came (a key, the pointer, a
/// window change, a close) or every <see cref="TickSeconds"/>, so timers that show nothing yet still run,
/// each frame lasting no longer than a frame after a stall may.
/// </summary>
internal sealed class RestingWait(FramePacer pacer, Func<double> clock)
{
    /// <summary>Undrawn frames in a row before resting.</summary>
    public const int AfterFrames = 3;

    public const double TickSeconds = 0.1;

    /// <summary>Display frames between two looks at the window's events: an event waits at most this long.</summary>
    public const int EventFrames = 2;

    private bool focused = true;
    private bool minimised;

    /// <summary>Waits for an event or the next tick; true when an event ended the wait.</summary>
    public bool Wait()
    {
        var start = clock();
        while (true)
        {
            for (var i = 0; i < EventFrames; i++)
            {
                pacer.NothingShown(clock());
            }

            RL.PollInputEvents();
            if (EventCame())
            {
                return true;
            }

            if (clock() - start >= TickSeconds)
            {
                return false;
            }
        }
    }

    private bool EventCame()
    {
        var nowFocused = RL.IsWindowFocused();
        var nowMinimised = RL.IsWindowMinimized();
        var windowEvent = nowFocused != focused || nowMinimised != minimised || RL.IsWindowResized() || RL.WindowShouldClose();
        focused = nowFocused;
        minimised = nowMinimised;
        var pointer = RL.GetMouseDelta() != System.Numerics.Vector2.Zero || RL.GetTouchPointCount() > 0
            || RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) || RL.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        return windowEvent || pointer || KeyMap.AnyPressedOrReleased();
    }
}
