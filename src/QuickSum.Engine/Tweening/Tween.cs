using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Tweening;

/// <summary>
/// An animation owned by an object. It starts when its delay has passed (a property tween reads its start
/// value then), runs on scaled time unless told otherwise, and dies with its owner without calling back.
/// Set it up with the fluent options of <see cref="TweenOptions"/>.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private float position;
    private int renderedLoop;

    private protected Tween(GameObject owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        Duration = duration;
    }

    public GameObject Owner { get; }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; private protected set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public bool IsUnscaled { get; internal set; }

    /// <summary>Number of plays; -1 repeats for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    /// <summary>Seconds before it starts; inside a sequence, seconds after its place there.</summary>
    public float Delay { get; internal set; }

    public bool IsActive { get; private set; } = true;

    public bool IsStarted { get; private set; }

    /// <summary>What it writes; with <see cref="Channel"/> the key under which a newer tween replaces it.</summary>
    internal virtual object? Target => null;

    internal virtual TweenChannel? Channel => null;

    /// <summary>True once the older tweens of its channel have been replaced by it.</summary>
    internal bool HasReplaced { get; set; }

    /// <summary>The sequence that plays it, which then drives it instead of the runner.</summary>
    internal Sequence? Sequence { get; set; }

    /// <summary>Stops where it is, without completing and without calling back.</summary>
    public void Kill() => IsActive = false;

    internal void SetCompletion(Action callback) => onComplete = callback;

    /// <summary>Stops for a newer tween of the same channel.</summary>
    internal virtual void Replace() => Kill();

    /// <summary>Seconds of its own time (scaled or not) before it next shows something new: its delay; 0 while it moves.</summary>
    internal virtual float IdleFor() => Math.Max(Delay, 0f);

    /// <summary>Seconds from its start, across its loops, that it shows now.</summary>
    private protected float Position => position;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive)
        {
            return;
        }

        if (Owner.IsDestroyed)
        {
            Kill();
            return;
        }

        var delta = IsUnscaled ? unscaledDelta : scaledDelta;
        if (Delay > 0)
        {
            Delay -= delta;
            if (Delay > 0)
            {
                return;
            }

            delta = -Delay;
            Delay = 0;
        }

        if (Seek(position + delta))
        {
            IsActive = false;
            InvokeCompletion();
        }
    }

    /// <summary>
    /// Shows the tween as it is this many seconds after its start, across its loops, and returns whether it
    /// has played them all. A loop that was left is first shown at its end, so its last moment is not skipped.
    /// </summary>
    internal bool Seek(float time)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
        }

        position = time;
        if (Duration <= 0f)
        {
            Render(1f, 0);
            return Loops >= 0;
        }

        var done = Loops >= 0 && time >= Duration * Loops;
        int loop;
        float local;
        if (done)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else if (time <= 0f)
        {
            loop = 0;
            local = 0f;
        }
        else
        {
            // A loop owns its end: at exactly one duration the first play shows its last value.
            loop = Math.Max((int)MathF.Ceiling(time / Duration) - 1, 0);
            local = Math.Clamp(time - (loop * Duration), 0f, Duration);
        }

        if (loop > renderedLoop)
        {
            Render(IsForward(renderedLoop) ? 1f : 0f, renderedLoop);
        }

        renderedLoop = loop;
        var progress = local / Duration;
        Render(IsForward(loop) ? progress : 1f - progress, loop);
        return done;
    }

    internal void InvokeCompletion()
    {
        try
        {
            onComplete?.Invoke();
        }
#pragma warning disable CA1031 // a failing callback must not stop the frame for the other tweens and objects
        catch (Exception exception)
#pragma warning restore CA1031
        {
            PlatformLog.Error("Tween callback on " + Owner.Path + " failed: " + exception);
        }
    }

    private protected bool IsForward(int loop) => LoopType != LoopType.Yoyo || loop % 2 == 0;

    /// <summary>Runs once, when the tween first shows a moment: start values are read here.</summary>
    private protected abstract void Begin();

    /// <summary>Shows a moment of a loop; progress runs 0 to 1 within it, backwards on a yoyo's way back.</summary>
    private protected abstract void Render(float progress, int loop);
}
