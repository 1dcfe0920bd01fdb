namespace QuickSum.Engine.Time;

/// <summary>Frame clocks: read once per frame; a stalled frame counts as at most <see cref="MaxDeltaTime"/>.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How long a frame woken from a rest by an event lasts: one ordinary frame.</summary>
    public float RestWakeDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Frame time in seconds times the global time scale.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, ignoring the time scale and the stall clamp.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The app is in the background this frame: no game time passes.</summary>
    public bool Suspended { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// Starts the next frame's clocks. While <paramref name="suspended"/> (the app in the background) no game time
    /// passes, scaled or not, as on a phone whose app stops running there; real time goes on. A frame
    /// <paramref name="wokeFromRest"/> lasts <see cref="RestWakeDeltaTime"/> at most.
    /// </summary>
    internal void Advance(double realNow, bool suspended, bool wokeFromRest = false) =>
        Step(realNow, suspended, wokeFromRest ? RestWakeDeltaTime : MaxDeltaTime);

    /// <summary>
    /// Counts the rest that ends at <paramref name="realNow"/> as one step of game time, short of the frame that
    /// ends it: the whole rest, since nothing was due in it, but no further than <paramref name="dueAt"/>, the time
    /// the rest was for, so a sleep that overran (a busy or suspended machine) carries no timer past its due time.
    /// False when there is nothing to count.
    /// </summary>
    internal bool CatchUpRest(double realNow, double dueAt)
    {
        var rested = Math.Min(realNow - RealtimeSinceStartup - RestWakeDeltaTime, dueAt - RealtimeSinceStartup);
        if (rested <= 0)
        {
            return false;
        }

        Step(RealtimeSinceStartup + rested, suspended: false, double.MaxValue);
        return true;
    }

    private void Step(double realNow, bool suspended, double longest)
    {
        var realDelta = realNow - RealtimeSinceStartup;
        RealtimeSinceStartup = realNow;
        Suspended = suspended;
        UnscaledDeltaTime = suspended ? 0f : (float)Math.Clamp(realDelta, 0, longest);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
