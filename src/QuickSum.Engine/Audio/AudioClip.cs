namespace QuickSum.Engine.Audio;

/// <summary>A loaded sound; <see cref="Native"/> is the backend's handle.</summary>
public sealed class AudioClip(string name, float lengthSeconds, object? native)
{
    public string Name { get; } = name;

    public float LengthSeconds { get; } = lengthSeconds;

    public object? Native { get; } = native;
}
