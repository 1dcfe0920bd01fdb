namespace QuickSum.Engine.Audio;

/// <summary>Sound output of a backend. Voices are numbered; a one-shot needs no number and may overlap itself.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>The device was looked for and none could be opened: the game runs silent whatever the sound switch says.</summary>
    bool Missing { get; }

    /// <summary>Loads a sound file; null when it cannot be read.</summary>
    AudioClip? Load(string name, string file);

    /// <summary>Makes a sound from samples in -1 to 1, interleaved by channel; null when it cannot.</summary>
    AudioClip? Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels);

    void PlayOneShot(AudioClip clip, float volume);

    int Play(AudioClip clip, bool loop, float volume);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame so streamed and looping voices keep going.</summary>
    void Update();
}
