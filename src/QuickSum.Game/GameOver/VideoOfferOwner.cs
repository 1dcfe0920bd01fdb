using QuickSum.Engine.Core;
using QuickSum.Game.Ads;

namespace QuickSum.Game.GameOver;

/// <summary>
/// Brings the video offer button of its screen into play whenever a video is ready: asking every frame is
/// cheap, and a button already cycling ignores the call.
/// </summary>
public sealed class VideoOfferOwner : Component
{
    public VideoAdController? Controller;

    protected override void Update()
    {
        if (Controller is not null && VungleHelper.Instance is { } video && IsLive(video))
        {
            Controller.InitAd(video.AdPlayable(), FullAdSource.Vungle);
        }
    }
}
