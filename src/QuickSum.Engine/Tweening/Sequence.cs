using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks on one timeline, played as one tween: loops, delay, unscaled time, a
/// completion callback and an ease over the whole timeline (linear unless set). Build it before it first
/// advances: a tween placed here plays only here (its delay shifts its place, endless loops play once), and
/// each reads its start value when the timeline reaches it. Callbacks run on the way forward.
/// </summary>
public sealed class Sequence : Tween
{
    private static readonly Comparison<Step> ByPlace = static (a, b) =>
        a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order);

    private readonly List<Step> steps = [];
    private float lastStart;
    private float previousTime = -1f;
    private int previousLoop = -1;

    internal Sequence(GameObject owner)
        : base(owner, 0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Places the tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places the tween to start with the one placed last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Places the tween at a time on the timeline, in seconds from its start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(atSeconds, tween);

    /// <summary>A pause after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureNotStarted();
        Duration += Math.Max(seconds, 0f);
        return this;
    }

    /// <summary>A callback after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureNotStarted();
        steps.Add(new Step(null, callback, atSeconds, 0f, steps.Count));
        Duration = Math.Max(Duration, atSeconds);
        return this;
    }

    /// <summary>
    /// Its delay, or in a pause between its steps the time to the next step (or its end); 0 while a step moves.
    /// Eased or looping sequences count as always moving.
    /// </summary>
    internal override float IdleFor()
    {
        if (Delay > 0 || !IsStarted)
        {
            return base.IdleFor();
        }

        if (Ease != Ease.Linear || Loops != 1)
        {
            return 0f;
        }

        var time = Position;
        var idle = Duration - time;
        foreach (var step in steps)
        {
            if (step.Start > time)
            {
                idle = Math.Min(idle, step.Start - time);
            }
            else if (step.Tween is not null && time < step.Start + step.Span)
            {
                return 0f;
            }
        }

        return Math.Max(idle, 0f);
    }

    private protected override void Begin() => steps.Sort(ByPlace);

    private protected override void Render(float progress, int loop)
    {
        var time = Easing.Evaluate(Ease, progress) * Duration;
        if (loop != previousLoop)
        {
            previousLoop = loop;
            previousTime = -1f;
        }

        // Steps not reached go back to their start, latest first, so an earlier step's start value wins.
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            var step = steps[i];
            if (step.Tween is { IsStarted: true } && time < step.Start && step.Shown != 0f)
            {
                Drive(step, 0f);
            }
        }

        var forward = IsForward(loop);
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (time < step.Start)
            {
                continue;
            }

            if (step.Callback is { } callback)
            {
                if (forward && previousTime < step.Start)
                {
                    Run(callback);
                }

                continue;
            }

            var local = Math.Min(time - step.Start, step.Span);
            if (local != step.Shown)
            {
                Drive(step, local);
            }
        }

        previousTime = time;
    }

    private static void Drive(Step step, float local)
    {
        var tween = step.Tween!;
        if (!tween.IsActive || tween.Owner.IsDestroyed)
        {
            return;
        }

        var wasBeforeEnd = step.Shown < step.Span;
        step.Shown = local;
        tween.Seek(local);
        if (wasBeforeEnd && local >= step.Span)
        {
            tween.InvokeCompletion();
        }
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotStarted();
        if (tween == this || tween.Sequence is not null || tween.IsStarted)
        {
            throw new InvalidOperationException("Only a tween that has not started and is in no sequence can be placed in one.");
        }

        tween.Sequence = this;
        var begin = start + Math.Max(tween.Delay, 0f);
        var span = tween.Duration * (tween.Loops < 0 ? 1 : tween.Loops);
        steps.Add(new Step(tween, null, begin, span, steps.Count));
        lastStart = start;
        Duration = Math.Max(Duration, begin + span);
        return this;
    }

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
#pragma warning disable CA1031 // a failing callback ends itself, not the sequence or the frame
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Logging.PlatformLog.Error("Sequence callback on " + Owner.Path + " failed: " + exception);
        }
    }

    private void EnsureNotStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it plays.");
        }
    }

    /// <summary>A tween or a callback at its place; <see cref="Shown"/> is the tween's time last shown, -1 before any.</summary>
    private sealed class Step(Tween? tween, Action? callback, float start, float span, int order)
    {
        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public float Start { get; } = start;

        public float Span { get; } = span;

        public int Order { get; } = order;

        public float Shown { get; set; } = -1f;
    }
}
