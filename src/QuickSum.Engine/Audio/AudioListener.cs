using QuickSum.Engine.Core;

namespace QuickSum.Engine.Audio;

/// <summary>The ears of the scene; its volume scales every sound.</summary>
public sealed class AudioListener : Component
{
    public float Volume { get; set; } = 1f;

    protected override void OnEnable() => Engine.Audio.Listener = this;

    protected override void OnDisable()
    {
        if (Engine.Audio.Listener == this)
        {
            Engine.Audio.Listener = null;
        }
    }
}
