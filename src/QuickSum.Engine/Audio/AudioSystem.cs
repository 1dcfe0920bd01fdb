namespace QuickSum.Engine.Audio;

/// <summary>The engine's side of sound: the device and the active listener's volume.</summary>
public sealed class AudioSystem(IAudioDevice device)
{
    public IAudioDevice Device { get; } = device;

    public AudioListener? Listener { get; internal set; }

    internal float Volume(float own) => own * (Listener?.Volume ?? 1f);
}
