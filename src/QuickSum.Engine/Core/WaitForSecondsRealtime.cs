namespace QuickSum.Engine.Core;

/// <summary>Yielded by a timed sequence: resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
