using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Tweening;

/// <summary>
/// An animation of one property of one object. It starts from the property's value when its delay has passed,
/// runs on scaled time unless told otherwise, and dies with its object without calling back.
/// </summary>
public sealed class Tween
{
    private readonly float target;
    private Action? onComplete;
    private float delay;
    private float elapsed;
    private float start;
    private Vector3 baseScale;
    private Vector2[]? shakePath;
    private int loopsDone;
    private bool forward = true;

    internal Tween(GameObject owner, TweenProperty property, float target, float duration)
    {
        Owner = owner;
        Property = property;
        this.target = target;
        Duration = duration;
    }

    public GameObject Owner { get; }

    public TweenProperty Property { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsUnscaled { get; private set; }

    /// <summary>Number of plays; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public bool IsActive { get; private set; } = true;

    public bool IsStarted { get; private set; }

    internal float ShakeStrength { get; init; }

    internal int ShakeVibrato { get; init; }

    internal float ShakeRandomness { get; init; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs on unscaled time, so it plays while the game's time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops where it is, without completing and without calling back.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Stops for a newer tween of the same property; a shake puts the scale back so the next shakes around the same rest.</summary>
    internal void Replace()
    {
        if (IsActive && IsStarted && Property == TweenProperty.ScaleShake)
        {
            Owner.Rect.LocalScale = baseScale;
        }

        Kill();
    }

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
        if (delay > 0)
        {
            delay -= delta;
            if (delay > 0)
            {
                return;
            }

            delta = -delay;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            CaptureStart();
        }

        elapsed += delta;
        var progress = Duration <= 0 ? 1f : Math.Min(elapsed / Duration, 1f);
        Apply(forward ? progress : 1f - progress);
        if (progress < 1f)
        {
            return;
        }

        loopsDone++;
        if (Loops < 0 || loopsDone < Loops)
        {
            elapsed = Duration > 0 ? elapsed - Duration : 0;
            if (LoopType == LoopType.Yoyo)
            {
                forward = !forward;
            }

            return;
        }

        IsActive = false;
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

    private void CaptureStart()
    {
        var rect = Owner.Rect;
        start = Property switch
        {
            TweenProperty.LocalX => rect.LocalPosition.X,
            TweenProperty.LocalY => rect.LocalPosition.Y,
            TweenProperty.AnchoredX => rect.AnchoredPosition.X,
            TweenProperty.AnchoredY => rect.AnchoredPosition.Y,
            TweenProperty.Scale => rect.LocalScale.X,
            _ => 0f,
        };
        baseScale = rect.LocalScale;
        if (Property == TweenProperty.ScaleShake)
        {
            shakePath = ShakePath.Build(Owner.Engine.Random, Duration, ShakeStrength, ShakeVibrato, ShakeRandomness);
        }
    }

    private void Apply(float progress)
    {
        var rect = Owner.Rect;
        if (Property == TweenProperty.ScaleShake)
        {
            var offset = ShakePath.Sample(shakePath!, progress);
            rect.LocalScale = baseScale + new Vector3(offset, 0f);
            return;
        }

        var value = start + ((target - start) * Easing.Evaluate(Ease, progress));
        switch (Property)
        {
            case TweenProperty.LocalX:
                rect.LocalPosition = rect.LocalPosition with { X = value };
                break;
            case TweenProperty.LocalY:
                rect.LocalPosition = rect.LocalPosition with { Y = value };
                break;
            case TweenProperty.AnchoredX:
                rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
                break;
            case TweenProperty.AnchoredY:
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
                break;
            case TweenProperty.Scale:
                rect.LocalScale = new Vector3(value, value, value);
                break;
        }
    }
}
