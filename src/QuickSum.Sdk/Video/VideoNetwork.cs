using QuickSum.Engine.Core;
using QuickSum.Sdk.Ads;

namespace QuickSum.Sdk.Video;

/// <summary>
/// The stand-in video network of one engine run: which placements have a video ready, the sound switch and the
/// player on screen. Every event is posted to the engine's main-thread queue, so it arrives at a frame's start.
/// </summary>
public sealed class VideoNetwork
{
    public const float DefaultVideoSeconds = 5f;

    private readonly GameEngine engine;
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);

    internal VideoNetwork(GameEngine engine)
    {
        this.engine = engine;
    }

    public AdFill Fill { get; set; }

    public TimeSpan LoadDelay { get; set; }

    /// <summary>Length of every video.</summary>
    public float VideoSeconds { get; set; } = DefaultVideoSeconds;

    public string? AppId { get; private set; }

    public bool SoundEnabled { get; private set; } = true;

    public int LoadRequests { get; private set; }

    /// <summary>The options of the last video played.</summary>
    public IReadOnlyDictionary<string, object>? LastOptions { get; private set; }

    /// <summary>The video on screen, if any.</summary>
    public VideoPlayer? Player { get; private set; }

    /// <summary>As when the network's cached videos expire: none is ready until the loads it starts again answer.</summary>
    public void ExpireCachedVideos()
    {
        foreach (var placement in ready.ToArray())
        {
            ready.Remove(placement);
            Post(() => Vungle.RaisePlayable(placement, false));
            LoadAd(placement);
        }
    }

    internal void Init(string appId)
    {
        AppId = appId;
        Post(Vungle.RaiseInitialized);
    }

    internal bool IsAvailable(string placementId) => ready.Contains(placementId);

    internal void SetSoundEnabled(bool enabled) => SoundEnabled = enabled;

    internal void LoadAd(string placementId)
    {
        LoadRequests++;
        if (AppId is null)
        {
            Log("Load of " + placementId + " ignored: the network is not initialised");
            return;
        }

        StandInNetwork.Answer(
            Fill,
            LoadDelay,
            engine.MainThread.Post,
            () =>
            {
                ready.Add(placementId);
                Vungle.RaisePlayable(placementId, true);
            },
            message =>
            {
                ready.Remove(placementId);
                Vungle.RaiseLog("Placement " + placementId + " could not load a video: " + message);
                Vungle.RaisePlayable(placementId, false);
            });
    }

    internal void Play(IReadOnlyDictionary<string, object> options, string placementId)
    {
        if (!ready.Contains(placementId) || Player is not null)
        {
            Log("No video ready to play for " + placementId);
            return;
        }

        ready.Remove(placementId);
        LastOptions = options;
        Post(() => Vungle.RaisePlayable(placementId, false));
        Log("Playing a video for " + placementId);
        Player = VideoPlayer.Show(engine, VideoSeconds, SoundEnabled, (completed, watched) => Ended(placementId, completed, watched));
    }

    private void Ended(string placementId, bool completed, double watched)
    {
        Player = null;
        var args = new AdFinishedEventArgs(completed, watched, VideoSeconds);
        Log("Video for " + placementId + (completed ? " watched to the end" : " closed early"));
        Post(() => Vungle.RaiseFinished(placementId, args));

        // The next video is fetched on the network's own account, as the real one caches ahead.
        LoadAd(placementId);
    }

    private void Log(string text) => Post(() => Vungle.RaiseLog(text));

    private void Post(Action raise) => engine.MainThread.Post(raise);
}
