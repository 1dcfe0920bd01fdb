using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Tests.Ads;

/// <summary>The game with the stand-in video network answering at once, and waits for its answers.</summary>
internal static class VideoAds
{
    public static HeadlessHost Started(AdFill fill = AdFill.Fill, string language = "English", string? resources = null)
    {
        return GameTestHost.BareInsteadOfMenu(GameTestHost.Started(resources: resources, options: new GameOptions { AdFill = fill, AdLoadDelay = TimeSpan.Zero }, language: language));
    }

    /// <summary>Steps until the network has said whether the video can play; returns how often it has said so.</summary>
    public static void StepUntilAvailabilityKnown(HeadlessHost host, int times = 1) =>
        AdEvents.StepUntil(host, () => EnableLines(host).Count >= times, "the video's availability");

    public static List<string> EnableLines(HeadlessHost host) =>
        host.Log.At(LogLevel.Information).Where(l => l.StartsWith(VungleHelper.EnablePrefix, StringComparison.Ordinal)).ToList();

    public static VideoPlayer? Player(HeadlessHost host) => host.Find(VideoPlayer.RootName)?.GetComponent<VideoPlayer>();
}
