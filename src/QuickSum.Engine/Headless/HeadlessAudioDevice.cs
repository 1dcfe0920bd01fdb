/*
 * Sound calls only change lists and a voice table in memory. Play logs the clip's name and opens a
 * numbered voice, whose entry Pause, Resume and Stop change and IsPlaying reads. No clock runs
 * here, so even a voice that does not loop counts as playing until it is paused or stopped.
 */
using QuickSum.Engine.Audio;

namespace QuickSum.Engine.Headless;

/// <summary>Silent sound output that records what was played.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<string> played = [];
    private readonly List<AudioClip> created = [];
    private readonly Dictionary<int, (AudioClip Clip, bool Paused)> voices = [];
    private int nextVoice;

    /// <summary>
    /// Only this reads Missing; loading and playing work the same either way.
    /// </summary>
    public bool IsReady => !Missing;

    /// <summary>Acts as a machine without a sound device.</summary>
    public bool Missing { get; set; }

    /// <summary>Names of the clips played, one-shots and voices, in order.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Sounds made from samples, in order.</summary>
    public IReadOnlyList<AudioClip> Created => created;

    /// <summary>
    /// The file is checked for existence but not read, so every loaded clip gets the same 0.5 where
    /// Create passes a length computed from its samples.
    /// </summary>
    public AudioClip? Load(string name, string file) => File.Exists(file) ? new AudioClip(name, 0.5f, file) : null;

    public AudioClip? Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        PcmSamples.Validate(samples.Length, sampleRate, channels);
        var clip = new AudioClip(name, PcmSamples.Length(samples.Length, sampleRate, channels), null);
        created.Add(clip);
        return clip;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        played.Add(clip.Name);
    }

    /// <summary>
    /// Voices number from 0 and a stopped voice's number is not handed out again: after Play
    /// returns 0 and Stop(0), the next Play returns 1.
    /// </summary>
    public int Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        played.Add(clip.Name);
        voices[nextVoice] = (clip, false);
        return nextVoice++;
    }

    /// <summary>
    /// An unknown or stopped voice is ignored, not added back.
    /// </summary>
    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var state))
        {
            voices[voice] = state with { Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var state))
        {
            voices[voice] = state with { Paused = false };
        }
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var state) && !state.Paused;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
    }
}
