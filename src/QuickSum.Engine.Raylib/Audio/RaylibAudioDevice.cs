using QuickSum.Engine.Audio;
using QuickSum.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Audio;

/// <summary>
/// Raylib sound output. One-shots take turns over a few aliases of their clip so quick repeats overlap;
/// each voice has an alias of its own. Without a usable device the game runs silent: loads still give
/// clips, so caches behave the same, and every other call does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int OneShotAliases = 4;

    private readonly List<ClipData> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    private int nextVoice = 1;
    private readonly bool enabled;
    private bool opened;
    private bool disposed;

    /// <param name="enabled">False keeps the device closed, e.g. for runs that must stay quiet.</param>
    public RaylibAudioDevice(bool enabled = true)
    {
        this.enabled = enabled;
        if (!enabled)
        {
            PlatformLog.Info("Audio is switched off; the game runs silent.");
        }
    }

    public bool IsReady { get; private set; }

    public bool Missing => opened && !IsReady;

    /// <summary>
    /// Opens the device, once; the first load opens it too. Opening it takes a sound library's start-up, so
    /// the backend does it once the first frame is on screen, before any sound is needed.
    /// </summary>
    public void Open()
    {
        if (opened || !enabled || disposed)
        {
            return;
        }

        opened = true;
        AlsaLog.Collecting(RL.InitAudioDevice);
        IsReady = RL.IsAudioDeviceReady();
        if (!IsReady)
        {
            PlatformLog.Warning("No audio device could be opened; the game runs silent.");
        }
    }

    public AudioClip? Load(string name, string file)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(file);
        if (!File.Exists(file))
        {
            PlatformLog.Error("Sound file is missing: " + name);
            return null;
        }

        Open();
        if (!IsReady)
        {
            return new AudioClip(name, SilentLength(file), null);
        }

        return Keep(name, RL.LoadSound(file), "Cannot read sound ");
    }

    public unsafe AudioClip? Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        PcmSamples.Validate(samples.Length, sampleRate, channels);
        var length = PcmSamples.Length(samples.Length, sampleRate, channels);
        Open();
        if (!IsReady)
        {
            return new AudioClip(name, length, null);
        }

        var pcm = PcmSamples.ToInt16(samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            // The sound takes a copy in the device's own format, so the samples need not outlive the call.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }

        return Keep(name, sound, "Cannot make sound ");
    }

    private AudioClip? Keep(string name, Sound sound, string failure)
    {
        if (!RL.IsSoundValid(sound))
        {
            PlatformLog.Error(failure + name);
            return null;
        }

        var aliases = new Sound[OneShotAliases];
        aliases[0] = sound;
        for (var i = 1; i < aliases.Length; i++)
        {
            aliases[i] = RL.LoadSoundAlias(sound);
        }

        var data = new ClipData(sound, aliases);
        clips.Add(data);
        var rate = sound.Stream.SampleRate;
        return new AudioClip(name, rate == 0 ? 0f : sound.FrameCount / (float)rate, data);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Native is not ClipData data || disposed)
        {
            return;
        }

        var alias = data.Aliases[data.Next];
        data.Next = (data.Next + 1) % data.Aliases.Length;
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = nextVoice++;
        if (clip.Native is not ClipData data || disposed)
        {
            return id;
        }

        var voice = new Voice(RL.LoadSoundAlias(data.Sound), loop);
        voices[id] = voice;
        RL.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(voice.Sound);
        return id;
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var state) && !state.Paused)
        {
            state.Paused = true;
            RL.PauseSound(state.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var state) && state.Paused)
        {
            state.Paused = false;
            RL.ResumeSound(state.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var state))
        {
            RL.StopSound(state.Sound);
            RL.UnloadSoundAlias(state.Sound);
        }
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var state) && !state.Paused && (state.Loop || RL.IsSoundPlaying(state.Sound));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var state))
        {
            RL.SetSoundVolume(state.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update()
    {
        foreach (var (id, state) in voices)
        {
            if (state.Paused || RL.IsSoundPlaying(state.Sound))
            {
                continue;
            }

            if (state.Loop)
            {
                RL.PlaySound(state.Sound);
            }
            else
            {
                // Removing the current entry while enumerating is allowed for Dictionary.
                voices.Remove(id);
                RL.UnloadSoundAlias(state.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var state in voices.Values)
        {
            RL.StopSound(state.Sound);
            RL.UnloadSoundAlias(state.Sound);
        }

        voices.Clear();
        foreach (var clip in clips)
        {
            for (var i = 1; i < clip.Aliases.Length; i++)
            {
                RL.UnloadSoundAlias(clip.Aliases[i]);
            }

            RL.UnloadSound(clip.Sound);
        }

        clips.Clear();
        if (IsReady)
        {
            RL.CloseAudioDevice();
        }
    }

    // Decoding needs no device, so a silent run still learns how long clips last.
    private static float SilentLength(string file)
    {
        var wave = RL.LoadWave(file);
        try
        {
            // Raylib-cs names the frame count SampleCount.
            return wave.SampleRate == 0 ? 0f : wave.SampleCount / (float)wave.SampleRate;
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    private sealed class ClipData(Sound sound, Sound[] aliases)
    {
        public Sound Sound { get; } = sound;

        public Sound[] Aliases { get; } = aliases;

        public int Next { get; set; }
    }

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
