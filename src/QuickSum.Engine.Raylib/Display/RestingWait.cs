using QuickSum.Engine.Raylib.Input;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Once frames have shown nothing for a while the game rests: no frame runs until an event that can change
/// something comes (a key, the pointer, a window change, an exposure, a close), work is posted for the main thread, or the
/// time the game said it next needs a frame comes. With a <see cref="X11Waker"/> the thread sleeps in the window
/// library's wait for events, which the waker ends for posted work and due times; without one the window's
/// events are looked at every <see cref="EventFrames"/> display frames. Before such a sleep a <see cref="RestingHeap"/>,
/// when given, collects the garbage made since its last collection.
/// </summary>
/// <remarks>
/// <c>exposed</c> tells whether the window was exposed since it last said so; given true it first makes a round
/// trip to the server, which only a sleep in the window library's wait needs (see <see cref="X11Exposures.Take"/>).
/// </remarks>
internal sealed class RestingWait(FramePacer pacer, Func<double> clock, Func<X11Waker?> findWaker, Func<bool> woken, Func<bool, bool> exposed, RestingHeap? heap = null)
{
    /// <summary>Undrawn frames in a row before resting.</summary>
    public const int AfterFrames = 3;

    /// <summary>Without a waker, display frames between two looks at the window's events.</summary>
    public const int EventFrames = 2;

    private bool focused = true;
    private bool minimised;

    /// <summary>
    /// Waits for an event, posted work or <paramref name="dueAt"/>, taking the window's events at least once. A frame
    /// due within a display frame, or posted work, is paced as any undrawn frame is, so a rest never spins.
    /// </summary>
    public void Wait(double dueAt)
    {
        var waker = findWaker();
        var keyQueued = false;
        while (true)
        {
            var sleeps = !woken() && waker is not null && dueAt - clock() > pacer.Period;

            // An exposure the window library took in an earlier poll, or that ended its last wait before this
            // connection was told, no longer ends a wait: the round trip before a sleep finds it.
            if (exposed(sleeps))
            {
                return;
            }

            if (sleeps && waker is not null)
            {
                heap?.CollectBefore(dueAt - clock());
                waker.WakeIn(dueAt - clock());
                RL.EnableEventWaiting();
                RL.PollInputEvents();
                RL.DisableEventWaiting();
                keyQueued |= KeyMap.CollectPresses();
                waker.Disarm();
            }
            else
            {
                var frames = waker is null ? EventFrames : 1;
                for (var i = 0; i < frames && !woken() && (i == 0 || clock() < dueAt); i++)
                {
                    pacer.NothingShown(clock());
                }

                RL.PollInputEvents();
                keyQueued |= KeyMap.CollectPresses();
            }

            if (EventCame() | exposed(false) || keyQueued || MouseButtonHook.Count > 0 || woken() || clock() >= dueAt)
            {
                return;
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
