/*
 * Steps the video offer button through its cycle of hidden, slide in, shake and slide out, and
 * checks the controller's Status against the tab's position and scale. ButtonUp places the button
 * on a canvas of its own. With video off the tests start the cycle themselves through InitAd; with
 * video on the network's answer starts it. The last test instead uses the button that the
 * game-over scene brings. Waits are measured in stepped frames, so the numbers bracket each
 * expected moment from both sides.
 */
using QuickSum.Engine.Headless;
using QuickSum.Game.Ads;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Look;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Ads;

public class VideoAdControllerTests
{
    private const string Tab = "Canvas/VideoAdButton/Tab";

    /// <summary>Past start-up, the offer button on a canvas of its own; with video off nothing brings it in but the test.</summary>
    private static HeadlessHost ButtonUp(bool video = false)
    {
        var host = video ? VideoAds.Started() : GameTestHost.Started();
        if (!video)
        {
            // Must come before the first step: an empty id turns videos off for the run, so no
            // availability report can start the cycle behind the test's back.
            VungleHelper.Instance!.AndroidId = string.Empty;
        }

        host.Step(3);
        // A frame of 1/64 s is exact in binary, so 64 steps make one second without rounding drift
        // and the tests can turn frame counts into times.
        host.Backend.FrameTime = 1.0 / 64;
        var canvas = LayoutKit.Canvas(host.Engine, "Canvas", 5, null);
        host.Engine.Templates.Instantiate(VideoAdController.TemplatePath, canvas);
        host.Step();
        if (video)
        {
            VideoAds.StepUntilAvailabilityKnown(host);
        }

        return host;
    }

    private static float X(HeadlessHost host) => host.Find(Tab)!.Rect.AnchoredPosition.X;

    private static float Scale(HeadlessHost host) => host.Find(Tab)!.Rect.LocalScale.X;

    [Fact]
    public void One_cycle_slides_in_shakes_slides_out_and_comes_back_after_17_5_s_with_motion_on_real_time()
    {
        using var host = ButtonUp();
        var controller = VideoAdController.Instance!;
        Assert.Equal(VideoAdStatus.Hidden, controller.Status);
        Assert.Equal(VideoAdController.HiddenX, X(host));

        controller.InitAd(true, FullAdSource.Vungle);
        // Just short of the one-second wait before the slide. The next 0.6 s brings the total to
        // 1.58 s, enough for the rest of the wait and the whole slide.
        host.StepSeconds(0.98);
        Assert.Equal(VideoAdController.HiddenX, X(host));
        host.StepSeconds(0.6);
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
        Assert.Equal(VideoAdController.ShownX, X(host), 0.01f);

        // 2.5 s after the slide-in the shakes start: one of 1 s at once, another 2 s later.
        host.StepSeconds(1.8);
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
        // Stops on the first frame that reports Shake, so that the sample windows below are
        // counted from the start of the shakes and not from a rounded time.
        while (controller.Status != VideoAdStatus.Shake)
        {
            host.Step();
        }

        var scales = new List<float>();
        // Four seconds of samples, 256 in all, one taken after each frame.
        for (var frame = 0; frame < 64 * 4; frame++)
        {
            host.Step();
            scales.Add(Scale(host));
        }

        // Sample index divided by 64 gives seconds since the shakes began: 0 to 63 is the first
        // shake, 66 to 125 the rest between, 128 to 191 the second shake, and from 194 on rest
        // again. The two frames skipped after each shake leave room for the scale to settle back
        // to 1.
        Assert.Contains(scales.Take(64), s => s != 1f);
        Assert.All(scales.Skip(66).Take(60), s => Assert.Equal(1f, s));
        Assert.Contains(scales.Skip(128).Take(64), s => s != 1f);
        Assert.All(scales.Skip(194), s => Assert.Equal(1f, s));

        // 5 s after the shakes began it slides out, then waits 10 s.
        host.StepSeconds(0.9);
        Assert.Equal(VideoAdStatus.Shake, controller.Status);
        host.StepSeconds(0.2);
        Assert.Equal(VideoAdStatus.MoveToHidden, controller.Status);
        host.StepSeconds(0.6);
        Assert.Equal(VideoAdController.HiddenX, X(host), 0.01f);

        // Counted from the start of the shakes this is 5.1 + 0.6 + 9 = 14.7 s, before the return
        // due at 5 + 10 = 15 s; the last 0.6 s takes it to 15.3 s.
        host.StepSeconds(9);
        Assert.Equal(VideoAdStatus.MoveToHidden, controller.Status);
        host.StepSeconds(0.6);
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
    }

    [Fact]
    public void The_cycle_waits_on_game_time_while_its_motion_does_not()
    {
        using var host = ButtonUp();
        var controller = VideoAdController.Instance!;
        controller.InitAd(true, FullAdSource.Vungle);
        host.StepSeconds(1.6);
        Assert.Equal(VideoAdController.ShownX, X(host), 0.01f);

        host.Engine.Time.TimeScale = 0f;
        // Thirty seconds of frames go far beyond the 2.5 s wait before the shakes, so a status
        // still at MoveToShow means that the wait counts game time, which stands still.
        host.StepSeconds(30);

        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
    }

    [Fact]
    public void Init_twice_changes_nothing_and_init_false_leaves_a_later_init_true_free_to_start()
    {
        using var host = ButtonUp();
        var controller = VideoAdController.Instance!;

        // A false call must leave no mark: after three seconds nothing has moved, and the true
        // call below still starts the cycle.
        controller.InitAd(false, FullAdSource.Vungle);
        host.StepSeconds(3);
        Assert.Equal(VideoAdStatus.Hidden, controller.Status);

        controller.InitAd(true, FullAdSource.Orvane);
        host.StepSeconds(0.5);
        controller.InitAd(true, FullAdSource.Vungle);
        // 0.5 + 0.6 = 1.1 s after the first true call, just past its one-second wait, but only 0.6
        // s after the second.
        host.StepSeconds(0.6);

        // Had the second call restarted the wait, the slide would still be half a second away.
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
    }

    [Fact]
    public void A_tap_slides_the_button_out_plays_the_video_and_stops_the_cycle_until_the_next_video_is_ready()
    {
        using var host = ButtonUp(video: true);
        var controller = VideoAdController.Instance!;
        // InitAd isn't called here, so the slide-in shows that the network's answer alone started
        // the cycle.
        host.StepSeconds(1.6);
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);

        host.Click(Tab);
        Assert.Equal(VideoAdStatus.MoveToHidden, controller.Status);
        Assert.NotNull(VideoAds.Player(host));
        host.StepSeconds(0.6);
        Assert.Equal(VideoAdController.HiddenX, X(host), 0.01f);
        // The button must stay out for the whole video, as the tap stopped the cycle.
        host.StepSeconds(3);
        Assert.Equal(VideoAdStatus.MoveToHidden, controller.Status);

        // After the video the next one loads; the button comes back a second later.
        host.StepSeconds(3);
        Assert.Null(VideoAds.Player(host));
        // The count covers the whole log since start-up, so 3 means the first report and two more
        // that came after it.
        VideoAds.StepUntilAvailabilityKnown(host, 3);
        host.StepSeconds(1.6);
        Assert.Equal(VideoAdStatus.MoveToShow, controller.Status);
    }

    /// <summary>
    /// Same scene and same wait in both cases; only the network's answer differs, so the status
    /// depends on whether there is a video.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Fill, VideoAdStatus.MoveToShow)]
    [InlineData(AdFill.None, VideoAdStatus.Hidden)]
    public void The_game_over_screen_shows_the_button_only_while_a_video_is_ready(AdFill fill, VideoAdStatus status)
    {
        using var host = VideoAds.Started(fill);
        host.Engine.Scenes.OverrideNextSwitch(SceneNames.GameOver);
        host.Step(3);
        VideoAds.StepUntilAvailabilityKnown(host);

        // Longer than the one-second wait plus the slide, so a button that is still Hidden was
        // never started.
        host.StepSeconds(2);

        Assert.Equal(status, VideoAdController.Instance!.Status);
        // The static Instance must be the component in this scene, or the status read above would
        // belong to another button.
        Assert.Same(VideoAdController.Instance, host.Find("Canvas/VideoAdButton/Tab")!.GetComponent<VideoAdController>());
    }
}
