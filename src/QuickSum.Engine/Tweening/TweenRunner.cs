using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame and forgets finished ones; sequences drive their own. A tween
/// replaces the older ones of its target and channel before any of them moves again, unless it went into a
/// sequence meanwhile: a sequence may move one value back and forth.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsOver = static t => !t.IsActive || t.Sequence is not null;

    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    /// <summary>
    /// Starts a tween of any property; it replaces a running tween of the same target and channel.
    /// The start value is read when the tween starts.
    /// </summary>
    public Tween Start<TTarget, TValue>(GameObject owner, TTarget target, TweenProperty<TTarget, TValue> property, TValue to, float duration)
        where TTarget : class => Add(new PropertyTween<TTarget, TValue>(owner, target, property, to, duration));

    /// <summary>An empty sequence owned by the object; it plays from the next frame once built.</summary>
    public Sequence Sequence(GameObject owner) => Add(new Sequence(owner));

    /// <summary>Stops every tween and sequence the object owns without completing them.</summary>
    public void KillAll(GameObject owner)
    {
        foreach (var tween in tweens)
        {
            if (tween.Owner == owner)
            {
                tween.Kill();
            }
        }
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (!tweens[i].HasReplaced)
            {
                ReplaceOlder(i);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Sequence is null)
            {
                tween.Advance(scaledDelta, unscaledDelta);
            }
        }

        tweens.RemoveAll(IsOver);
    }

    /// <summary>
    /// Before the frame advances them: asks for this frame to be drawn if a tween moves in it; for a tween that
    /// waits past it (a delay, a pause in a sequence), for a frame when its wait ends instead, so the game may rest
    /// meanwhile.
    /// </summary>
    internal void AskForFrames(FrameDemand frames, float scaledDelta, float unscaledDelta)
    {
        foreach (var tween in tweens)
        {
            var wait = tween.IdleFor() - (tween.IsUnscaled ? unscaledDelta : scaledDelta);
            if (wait <= 0f)
            {
                frames.Request();
            }
            else if (tween.IsUnscaled)
            {
                frames.DueIn(wait);
            }
            else
            {
                frames.DueInScaled(wait);
            }
        }
    }

    private void ReplaceOlder(int index)
    {
        var tween = tweens[index];
        tween.HasReplaced = true;
        if (!tween.IsActive || tween.Sequence is not null || tween.Channel is not { } channel)
        {
            return;
        }

        for (var i = 0; i < index; i++)
        {
            var older = tweens[i];
            if (older.IsActive && older.Sequence is null && older.Channel == channel && ReferenceEquals(older.Target, tween.Target))
            {
                older.Replace();
            }
        }
    }
}
