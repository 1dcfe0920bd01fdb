using System.Collections;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Core;

/// <summary>A timed sequence owned by a component; it ends when stopped, finished or its owner is destroyed.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> frames = new();
    private float scaledWait;
    private float realWait;
    private int lastStepFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        frames.Push(routine);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal void Advance(float scaledDelta, float realDelta)
    {
        if (IsFinished)
        {
            return;
        }

        if (Owner.IsDestroyed)
        {
            IsFinished = true;
            return;
        }

        // What was yielded during this frame waits from the next one, so "yield return null" skips a whole frame.
        if (lastStepFrame == Owner.Engine.Time.FrameCount)
        {
            return;
        }

        if (scaledWait > 0)
        {
            scaledWait -= scaledDelta;
            if (scaledWait > 0)
            {
                return;
            }
        }

        if (realWait > 0)
        {
            realWait -= realDelta;
            if (realWait > 0)
            {
                return;
            }
        }

        Step();
    }

    /// <summary>Says when the sequence next needs a frame: when its wait runs out, or the next frame.</summary>
    internal void DeclareDue(FrameDemand frames)
    {
        if (IsFinished)
        {
            return;
        }

        if (scaledWait > 0)
        {
            frames.DueInScaled(scaledWait);
        }
        else
        {
            frames.DueIn(realWait);
        }
    }

    /// <summary>Runs the sequence up to its next wait.</summary>
    internal void Step()
    {
        lastStepFrame = Owner.Engine.Time.FrameCount;
        while (!IsFinished && frames.Count > 0)
        {
            bool more;
            try
            {
                more = frames.Peek().MoveNext();
            }
#pragma warning disable CA1031 // a failing sequence ends itself, not the frame
            catch (Exception exception)
#pragma warning restore CA1031
            {
                PlatformLog.Error("Timed sequence of " + Owner.GetType().Name + " failed: " + exception);
                IsFinished = true;
                return;
            }

            if (!more)
            {
                frames.Pop();
                continue;
            }

            switch (frames.Peek().Current)
            {
                case WaitForSeconds wait:
                    scaledWait = wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    realWait = wait.Seconds;
                    return;
                case IEnumerator nested:
                    frames.Push(nested);
                    continue;
                default:
                    return;
            }
        }

        IsFinished = true;
    }
}
