/*
 * Checks the audio manager's sound effects, its clip cache, its music channel and its listener on
 * a headless host. The backend records the name of a sound when it starts, so the tests compare
 * that list with the calls they made. Effects played by name go through the sound setting and
 * SoundCache, while a clip handed over directly passes by both. Hosts are not shared between
 * tests, so the cache and the list start empty.
 */
using QuickSum.Engine.Audio;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Game.App;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class AudioManagerTests
{
    /// <summary>Past start-up: the player record exists and the manager has its channels.</summary>
    private static HeadlessHost Host()
    {
        return GameTestHost.InBareScene();
    }

    [Fact]
    public void The_games_own_sounds_are_shipped_and_each_is_loaded_once_then_served_from_the_cache()
    {
        using var host = Host();
        var audio = AudioManager.Instance!;

        audio.BtnClickSound();
        // Kept so that the later reference comparison can tell a cached clip from one loaded again
        // with the same content.
        var clip = audio.SoundCache[AudioManager.BtnClick];
        audio.BtnClickSound();
        audio.PlayOneShot(AudioManager.Point);
        audio.PlayOneShot(AudioManager.Die);

        Assert.NotNull(clip);
        Assert.Same(clip, audio.SoundCache[AudioManager.BtnClick]);
        Assert.Equal(["btnclick", "btnclick", "point", "die"], host.Backend.Sounds.Played);
        // The bounds catch clips that decode to nothing and effects that run longer than a second.
        Assert.All(audio.SoundCache.Values, c => Assert.InRange(c!.LengthSeconds, 0.01f, 1f));
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void With_sound_off_no_effect_plays_and_nothing_is_loaded_but_a_clip_played_directly_still_sounds()
    {
        using var host = Host();
        var audio = AudioManager.Instance!;
        GameDataManager.GameData!.SoundEnable = false;

        audio.BtnClickSound();
        audio.PlayOneShot(AudioManager.Point);
        // An empty cache shows that the setting is checked before loading, not just before
        // playing.
        Assert.Empty(audio.SoundCache);
        Assert.Empty(host.Backend.Sounds.Played);

        // This overload takes a clip, not a name, and does not look at the sound setting.
        audio.PlayOneShot(host.Engine.Resources.LoadAudio("Audios/die"));
        Assert.Equal(["die"], host.Backend.Sounds.Played);
    }

    [Fact]
    public void A_name_without_a_sound_plays_nothing_logs_nothing_and_is_looked_up_again()
    {
        using var host = Host();
        var audio = AudioManager.Instance!;
        // Start-up may already have written lines, so the check compares counts instead of
        // expecting an empty log.
        var before = host.Log.Lines.Count;

        audio.PlayOneShot("nosuchsound");
        audio.PlayOneShot("nosuchsound");

        Assert.True(audio.SoundCache.ContainsKey("nosuchsound"));
        // A failed lookup leaves its key in the cache with a null value, so code reading
        // SoundCache must test the value and not just the key.
        Assert.Null(audio.SoundCache["nosuchsound"]);
        Assert.Empty(host.Backend.Sounds.Played);
        Assert.Equal(before, host.Log.Lines.Count);
    }

    [Fact]
    public void Music_loops_pauses_and_resumes_and_pausing_or_resuming_at_the_wrong_moment_does_nothing()
    {
        using var host = Host();
        var audio = AudioManager.Instance!;
        // The music channel is taken to be the first AudioSource on the manager's object, so this
        // test depends on the order in which the sources are added.
        var music = audio.GameObject.Components.OfType<AudioSource>().First();

        // Neither call has any music to act on yet, and resuming must not start something.
        audio.PauseMusic();
        audio.ResumeMusic();
        Assert.Empty(host.Backend.Sounds.Played);

        audio.PlayMusic(AudioManager.Point, true);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        // Resuming while the music plays must not start it again, which would put a second "point"
        // in the list.
        audio.ResumeMusic();
        Assert.Equal(["point"], host.Backend.Sounds.Played);

        audio.PauseMusic();
        Assert.False(music.IsPlaying);
        audio.ResumeMusic();
        Assert.True(music.IsPlaying);
        // The list still has one entry because resuming continues the paused sound instead of
        // starting a new one.
        Assert.Equal(["point"], host.Backend.Sounds.Played);
    }

    [Fact]
    public void The_manager_carries_the_apps_audio_listener_across_scenes()
    {
        using var host = Host();
        var listener = AudioManager.Instance!.GameObject.GetComponent<AudioListener>();

        Assert.NotNull(listener);
        // The engine must hear through this very listener, and its object must outlive scene
        // switches, or sound would lose its listener when the scene changes.
        Assert.Same(listener, host.Engine.Audio.Listener);
        Assert.True(AudioManager.Instance.GameObject.SurvivesSceneSwitch);
    }
}
