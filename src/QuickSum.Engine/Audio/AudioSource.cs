/*
 * Tracks at most one voice, which Play starts and Pause, UnPause and Stop address, while one-shots
 * get no number here and so outlast Stop.
 */
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Audio;

/// <summary>A sound player on an object: one looping or long voice, plus overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Negative means no voice. A sound that ends by itself leaves its number here, which is why
    /// IsPlaying also asks the device.
    /// </summary>
    private int voice = -1;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool IsPlaying => voice >= 0 && Engine.Audio.Device.IsPlaying(voice);

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Mute)
        {
            Engine.Audio.Device.PlayOneShot(clip, Engine.Audio.Volume(Volume * volumeScale));
        }
    }

    public void Play()
    {
        // Ends the old voice before its number is overwritten, and also when no clip is set.
        Stop();
        if (Clip is not null)
        {
            voice = Engine.Audio.Device.Play(Clip, Loop, Mute ? 0f : Engine.Audio.Volume(Volume));
        }
    }

    public void Pause()
    {
        if (voice >= 0)
        {
            Engine.Audio.Device.Pause(voice);
        }
    }

    public void UnPause()
    {
        if (voice >= 0)
        {
            Engine.Audio.Device.Resume(voice);
        }
    }

    public void Stop()
    {
        if (voice >= 0)
        {
            Engine.Audio.Device.Stop(voice);
            voice = -1;
        }
    }

    protected override void OnDestroy() => Stop();
}
