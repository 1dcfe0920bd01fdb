/*
 * Plays named effects through one audio source and music through another, both created in Start,
 * so requests made earlier are silently dropped. An effect passes the player's sound switch, then
 * the cache, then Load, and its clip goes to the overload that does the playing. Music skips both
 * switch and cache, and a pause flag tells ResumeMusic how to continue. Load turns any failure
 * into a logged null, which the clip overloads ignore.
 */
using QuickSum.Engine.Audio;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.App;

/// <summary>
/// Plays the game's sound effects by name from "Audios/", each loaded once and kept; the player's sound switch
/// silences them. Also a music channel. Its object carries the app's audio listener, so sound is heard everywhere.
/// </summary>
public sealed class AudioManager : Component
{
    public const string AudioPath = "Audios/";
    public const string BtnClick = "btnclick";
    public const string Point = "point";
    public const string Die = "die";

    private const string LoadFailed = " cannot load the sound ";

    public static AudioManager? Instance;

    private AudioSource? musicAudioSource;
    private AudioSource? soundAudioSource;
    private Dictionary<string, AudioClip?>? soundCache;
    /// <summary>
    /// Tells a track held by PauseMusic from one that ended or never started, as IsPlaying is false
    /// for all of these.
    /// </summary>
    private bool musicPaused;

    /// <summary>Names looked up so far; an entry may hold no clip when there was no such sound.</summary>
    public IReadOnlyDictionary<string, AudioClip?> SoundCache => soundCache ?? EmptyCache;

    private static Dictionary<string, AudioClip?> EmptyCache { get; } = [];

    public void PlayOneShot(string soundName)
    {
        // Checked before loading, so a muted sound costs no lookup. With no game data the pattern
        // does not match and the sound plays.
        if (GameDataManager.GameData is { SoundEnable: false })
        {
            return;
        }

        soundCache ??= new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        // A stored null counts as a miss, so a sound that failed is tried, and logged, again on
        // its next play.
        if (!soundCache.TryGetValue(soundName, out var clip) || clip is null)
        {
            clip = Load(soundName);
            soundCache[soundName] = clip;
        }

        PlayOneShot(clip);
    }

    /// <summary>Plays a clip once over whatever plays; the sound switch is not consulted.</summary>
    public void PlayOneShot(AudioClip? ac)
    {
        if (ac is not null)
        {
            soundAudioSource?.PlayOneShot(ac);
        }
    }

    public void PlayMusic(string musicName, bool loop)
    {
        soundCache ??= new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        // A name that fails to load gives null, which leaves the current music untouched.
        PlayMusic(Load(musicName), loop);
    }

    public void PlayMusic(AudioClip? ac, bool loop)
    {
        if (ac is null || musicAudioSource is null)
        {
            return;
        }

        musicAudioSource.Loop = loop;
        musicAudioSource.Clip = ac;
        musicAudioSource.Play();
        // A flag left from an earlier pause would make ResumeMusic unpause this new track after it
        // ends instead of playing it again.
        musicPaused = false;
    }

    public void PauseMusic()
    {
        // Pausing twice is harmless: the second call finds nothing playing and keeps the flag.
        if (musicAudioSource is { IsPlaying: true })
        {
            musicAudioSource.Pause();
            musicPaused = true;
        }
    }

    public void ResumeMusic()
    {
        // The negated pattern covers two cases: no source yet, and music already playing.
        if (musicAudioSource is not { IsPlaying: false })
        {
            return;
        }

        if (musicPaused)
        {
            musicAudioSource.UnPause();
        }
        else
        {
            musicAudioSource.Play();
        }

        musicPaused = false;
    }

    public void BtnClickSound() => PlayOneShot(BtnClick);

    protected override void Awake()
    {
        // Claim comes first, so an instance whose claim is refused adds no listener; the null
        // check avoids a second one on the same object.
        if (LongLived.Claim(this, static () => ref Instance) && GameObject.GetComponent<AudioListener>() is null)
        {
            GameObject.AddComponent<AudioListener>();
        }
    }

    protected override void Start()
    {
        // Separate sources keep the music's clip and loop setting apart from the effects.
        musicAudioSource = GameObject.AddComponent<AudioSource>();
        soundAudioSource = GameObject.AddComponent<AudioSource>();
    }

    private AudioClip? Load(string name)
    {
        try
        {
            return Engine.Resources.LoadAudio(AudioPath + name);
        }
#pragma warning disable CA1031 // a sound that cannot be loaded is logged and the game goes on silent
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Debugger.LogError("Error:" + LoadFailed + AudioPath + name);
            PlatformLog.Info("Cause: " + exception.Message);
            return null;
        }
    }
}
