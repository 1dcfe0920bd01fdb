/*
 * Runs the cycle of the video offer tab as a small state machine on a countdown. InitAd arms it,
 * Update counts delayTime down in scaled time, and NextStep starts the motion due for the current
 * status, then sets the following status and its wait. OnClick disarms it, so the cycle stands
 * still until InitAd is called again with a playable video.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Game.Ads;
using QuickSum.Game.Common;

namespace QuickSum.Game.GameOver;

/// <summary>
/// A video offer button at the screen's edge: once a video is ready it slides in, shakes twice, slides out and
/// comes back on a fixed cycle; a tap slides it out and plays the video. Motion ignores the time scale, the
/// cycle's pauses do not.
/// </summary>
public sealed class VideoAdController : Component
{
    public const string TemplatePath = "Prefabs/VideoAdButton";
    public const float ShownX = -32f;
    public const float HiddenX = 32f;

    public static VideoAdController? Instance;

    public RectTransform? mRectTransform;

    private bool getAdReady;
    private VideoAdStatus status = VideoAdStatus.Hidden;
    private float delayTime = 1f;

    public VideoAdStatus Status => status;

    public void InitAd(bool adEnable, FullAdSource source)
    {
        // VideoOfferOwner calls this every frame; without the early return each call would set the
        // wait back to 1 s and the tab would never slide in. It also means that false does not
        // stop a cycle already running.
        if (getAdReady)
        {
            return;
        }

        getAdReady = adEnable;
        if (adEnable)
        {
            status = VideoAdStatus.ReadyToShow;
            delayTime = 1f;
        }
    }

    public void OnClick()
    {
        SlideTo(HiddenX).SetUnscaled();
        delayTime = 0f;
        getAdReady = false;
        status = VideoAdStatus.MoveToHidden;
        VungleHelper.Instance?.PlayAd(string.Empty);
    }

    protected override void Awake() => LongLived.Become(this, static () => ref Instance);

    protected override void Start() => status = VideoAdStatus.Hidden;

    protected override void Update()
    {
        if (!getAdReady)
        {
            return;
        }

        delayTime -= Engine.Time.DeltaTime;
        if (delayTime <= 0f)
        {
            NextStep();
        }

        // Asked after NextStep, so the frame request uses the new wait, for example 2.5 s after
        // the slide in.
        Engine.Frames.DueInScaled(delayTime);
    }

    private void NextStep()
    {
        switch (status)
        {
            case VideoAdStatus.ReadyToShow:
                SlideTo(ShownX).SetEase(Ease.OutBounce).SetUnscaled();
                status = VideoAdStatus.MoveToShow;
                delayTime = 2.5f;
                break;
            case VideoAdStatus.MoveToShow:
                ShakeTwice();
                status = VideoAdStatus.Shake;
                delayTime = 5f;
                break;
            case VideoAdStatus.Shake:
                SlideTo(HiddenX).SetUnscaled();
                status = VideoAdStatus.MoveToHidden;
                delayTime = 10f;
                break;
            // Leaves delayTime spent, so the next counted frame slides the tab in again: one round
            // takes 2.5 + 5 + 10 = 17.5 s of scaled time, plus that frame.
            case VideoAdStatus.MoveToHidden:
                status = VideoAdStatus.ReadyToShow;
                break;
        }
    }

    private Tween SlideTo(float x) => mRectTransform!.GameObject.TweenAnchoredX(x, 0.5f);

    private void ShakeTwice()
    {
        var button = mRectTransform!.GameObject;
        button.CreateSequence()
            .Insert(0f, Shake(button))
            .Insert(2f, Shake(button))
            .SetUnscaled();
    }

    /// <summary>
    /// The scale is put back to one at the end, so nothing left over from one shake carries into
    /// the next.
    /// </summary>
    private static Tween Shake(GameObject button) =>
        button.TweenShakeScale(0.25f, 0.5f, 10, 90f)
            .SetLoops(4)
            .SetUnscaled()
            .OnComplete(() => button.Rect.LocalScale = Vector3.One);
}
