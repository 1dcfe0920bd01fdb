using QuickSum.Engine.Core;
using QuickSum.Sdk.Ads;

namespace QuickSum.Sdk.Video;

/// <summary>
/// Stand-in of the rewarded-video network. A load answers after <see cref="VideoNetwork.LoadDelay"/> by
/// <see cref="VideoNetwork.Fill"/>; playing shows a full-screen video through the engine for
/// <see cref="VideoNetwork.VideoSeconds"/>, watched to the end or closed early. Events arrive on the main thread.
/// Nothing works before <see cref="Configure"/> has opened the network for an engine.
/// </summary>
public static class Vungle
{
    private static VideoNetwork? network;

    public static event Action? OnInitializeEvent;

    /// <summary>A placement became playable (true) or not (false).</summary>
    public static event Action<string, bool>? AdPlayableEvent;

    public static event Action<string>? OnLogEvent;

    public static event Action<string, AdFinishedEventArgs>? OnAdFinishedEvent;

    /// <summary>The network of the running engine; null before <see cref="Configure"/>.</summary>
    public static VideoNetwork? Network => network;

    public static bool IsInitialized => network?.AppId is not null;

    public static bool IsSoundEnabled => network?.SoundEnabled ?? true;

    /// <summary>Opens the network for a run of the engine: the player draws there and events go to its main thread.</summary>
    public static VideoNetwork Configure(GameEngine engine, AdFill fill, TimeSpan loadDelay)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // A new run starts with no listeners: an earlier run's helper must not hear this one's videos.
        OnInitializeEvent = null;
        AdPlayableEvent = null;
        OnLogEvent = null;
        OnAdFinishedEvent = null;
        network = new VideoNetwork(engine) { Fill = fill, LoadDelay = loadDelay };
        engine.Instances.Record(static () => ref network);
        return network;
    }

    public static void Init(string appId) => network?.Init(appId);

    public static void LoadAd(string placementId) => network?.LoadAd(placementId);

    public static bool IsAdvertAvailable(string placementId) => network?.IsAvailable(placementId) ?? false;

    public static void SetSoundEnabled(bool enabled) => network?.SetSoundEnabled(enabled);

    /// <summary>Plays the placement's video if one is ready; options are accepted as the network takes them.</summary>
    public static void PlayAd(IReadOnlyDictionary<string, object> options, string placementId) => network?.Play(options, placementId);

    internal static void RaiseInitialized() => OnInitializeEvent?.Invoke();

    internal static void RaisePlayable(string placementId, bool playable) => AdPlayableEvent?.Invoke(placementId, playable);

    internal static void RaiseLog(string text) => OnLogEvent?.Invoke(text);

    internal static void RaiseFinished(string placementId, AdFinishedEventArgs args) => OnAdFinishedEvent?.Invoke(placementId, args);
}
