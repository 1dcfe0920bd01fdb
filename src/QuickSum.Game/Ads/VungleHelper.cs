using QuickSum.Engine.Core;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Ads;

/// <summary>
/// The run's link to the rewarded-video network: initialises it, asks once for the placement's video, says
/// whether one can play, plays it, and passes on whether a finished view counts as completed.
/// </summary>
public sealed class VungleHelper : Component
{
    public const string InitLine = "###Vungle Init";
    public const string LogPrefix = "#### Vungle log:";
    public const string EnablePrefix = "#### Vungle enable:";

    public static VungleHelper? Instance;

    /// <summary>App id at the network; null takes the shipped app settings' id, empty turns videos off.</summary>
    public string? AndroidId;

    /// <summary>Placement reference; null takes the shipped app settings' one.</summary>
    public string? AndroidPlacementId;

    /// <summary>Called with true for a completed view when a video ends.</summary>
    public OnVungleFinished? VungleFinished;

    private string placementId = string.Empty;
    private string appID = string.Empty;
    private bool vungleEnable;

    public delegate void OnVungleFinished(bool finish);

    /// <summary>The network's last word on whether the video can play.</summary>
    public bool VungleEnable => vungleEnable;

    public bool AdPlayable() => placementId.Length > 0 && Vungle.IsAdvertAvailable(placementId);

    /// <summary>Starts the video when one is ready; false means none started and no finished report will come.</summary>
    public bool PlayAd(string reason)
    {
        vungleEnable = AdPlayable();
        if (!vungleEnable)
        {
            return false;
        }

        var options = new Dictionary<string, object>(StringComparer.Ordinal) { ["orientation"] = 6 };
        Vungle.SetSoundEnabled(GameDataManager.GameData?.SoundEnable ?? true);
        Vungle.PlayAd(options, placementId);
        return vungleEnable;
    }

    public void VungleOnOnInitializeEvent() => Debugger.Log(InitLine);

    public void Vungle_onLogEvent(string obj) => Debugger.Log(LogPrefix + obj);

    public void Vungle_adPlayableEvent(string placementid, bool obj)
    {
        vungleEnable = obj;
        Debugger.Log(EnablePrefix + (obj ? "True" : "False"));
    }

    public void Vungle_onAdFinishedEvent(string placeid, AdFinishedEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        VungleFinished?.Invoke(e.IsCompletedView);
    }

    protected override void Awake()
    {
        if (!LongLived.Claim(this, static () => ref Instance))
        {
            return;
        }

        var settings = AppSettings.Of(Engine);
        AndroidId ??= settings.VideoAppId;
        AndroidPlacementId ??= settings.VideoPlacementId;
    }

    protected override void Start()
    {
        appID = Instance == this ? AndroidId ?? string.Empty : string.Empty;
        if (appID.Length == 0)
        {
            return;
        }

        Vungle.Init(appID);
        Vungle.OnInitializeEvent += VungleOnOnInitializeEvent;
        placementId = AndroidPlacementId ?? string.Empty;
        Vungle.LoadAd(placementId);
        Vungle.AdPlayableEvent += Vungle_adPlayableEvent;
        Vungle.OnLogEvent += Vungle_onLogEvent;
        Vungle.OnAdFinishedEvent += Vungle_onAdFinishedEvent;
    }
}
