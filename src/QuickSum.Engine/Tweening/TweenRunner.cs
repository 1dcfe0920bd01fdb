using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tweening;

/// <summary>Advances every running tween once per frame and forgets finished ones.</summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsOver = t => !t.IsActive;

    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    internal Tween Add(Tween tween)
    {
        foreach (var running in tweens)
        {
            if (running.IsActive && running.Owner == tween.Owner && running.Property == tween.Property)
            {
                running.Replace();
            }
        }

        tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of the object without completing them.</summary>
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

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            tweens[i].Advance(scaledDelta, unscaledDelta);
        }

        tweens.RemoveAll(IsOver);
    }
}
