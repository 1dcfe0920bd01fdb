using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Tests.Ads;

public class VungleHelperTests
{
    [Fact]
    public void At_start_up_the_network_is_initialised_once_and_asked_once_for_the_video()
    {
        using var host = VideoAds.Started();
        host.Step();
        // One frame in, the network hasn't answered yet, so the helper must not offer a video.
        Assert.False(VungleHelper.Instance!.AdPlayable());

        VideoAds.StepUntilAvailabilityKnown(host);

        Assert.Equal(1, Vungle.Network!.LoadRequests);
        Assert.Equal("5e1f0c3a9b7d2e4f6a8c0b1d", Vungle.Network.AppId);
        Assert.Contains(VungleHelper.InitLine, host.Log.At(LogLevel.Information));
        // Comparing the whole list also proves that availability was reported only once.
        Assert.Equal(["#### Vungle enable:True"], VideoAds.EnableLines(host));
        Assert.True(VungleHelper.Instance.AdPlayable());
        Assert.True(VungleHelper.Instance.VungleEnable);
    }

    /// <summary>
    /// Both cases end without a video but for different reasons, and the log has to keep the
    /// reasons apart.
    /// </summary>
    [Theory]
    [InlineData(AdFill.None, "No fill")]
    [InlineData(AdFill.Fail, "Network error")]
    public void Without_a_video_the_network_says_why_and_nothing_can_play(AdFill fill, string why)
    {
        using var host = VideoAds.Started(fill);
        host.Step();
        VideoAds.StepUntilAvailabilityKnown(host);

        Assert.Equal(["#### Vungle enable:False"], VideoAds.EnableLines(host));
        // Prefix and reason must stand in the same line, so the reason can be traced to the video
        // network.
        Assert.Contains(host.Log.At(LogLevel.Information), l => l.StartsWith(VungleHelper.LogPrefix, StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
        Assert.False(VungleHelper.Instance!.AdPlayable());
        Assert.False(VungleHelper.Instance.PlayAd(string.Empty));
        Assert.False(VungleHelper.Instance.VungleEnable);
        // Gives a player wrongly created by the refused PlayAd a frame to appear before the check.
        host.Step();
        Assert.Null(VideoAds.Player(host));
        // Having no video is an expected outcome, even after a network failure, and must not be
        // logged as an error.
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void An_empty_app_id_turns_videos_off_for_the_run()
    {
        using var host = VideoAds.Started();
        // Set before any frame is stepped by the test, while the helper hasn't yet passed the id
        // to the network.
        VungleHelper.Instance!.AndroidId = string.Empty;

        host.StepSeconds(0.5);

        Assert.Null(Vungle.Network!.AppId);
        Assert.Equal(0, Vungle.Network.LoadRequests);
        Assert.False(VungleHelper.Instance.AdPlayable());
        Assert.False(VungleHelper.Instance.PlayAd(string.Empty));
        // The three-character prefix also matches the "#### Vungle enable" lines, so no
        // availability report may have been logged either.
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith("###", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_to_the_end_is_a_completed_view_even_at_time_scale_0_and_the_next_one_is_fetched(bool sound)
    {
        using var host = VideoAds.Started();
        VideoAds.StepUntilAvailabilityKnown(host);
        // Set before PlayAd, so the video has the player's choice when it opens.
        GameDataManager.GameData!.SoundEnable = sound;
        var reports = new List<bool>();
        VungleHelper.Instance!.VungleFinished += reports.Add;
        // Stops game time for the rest of the test: the countdown, the end of the video and the
        // next load must all go on without it.
        host.Engine.Time.TimeScale = 0f;

        Assert.True(VungleHelper.Instance.PlayAd(string.Empty));
        var player = VideoAds.Player(host)!;
        Assert.Equal(6, Vungle.Network!.LastOptions!["orientation"]);
        Assert.Equal(sound, Vungle.IsSoundEnabled);
        Assert.Equal(sound ? "♪ Sound on" : "♪ Muted", host.LabelText(VideoPlayer.RootName + "/Sound/Text"));

        // Half a second is left, and the countdown rounds up: 0.5 s remaining shows as 1, not 0.
        host.StepSeconds(VideoNetwork.DefaultVideoSeconds - 0.5);
        Assert.Empty(reports);
        Assert.Equal("Reward in 1", host.LabelText(VideoPlayer.RootName + "/Countdown"));

        // Passes the end by half a second. The list must then hold a single true, so the completed
        // view is reported once.
        host.StepSeconds(1);
        Assert.Equal([true], reports);
        // The player was fetched while the video ran, so this checks that the object itself is
        // destroyed and not merely missing from the scene by name.
        Assert.True(player.IsDestroyed);
        Assert.Null(VideoAds.Player(host));

        // Counts from start-up: the first availability report and two more since the video was
        // started. The load count of 2 is one for this video and one for the next.
        VideoAds.StepUntilAvailabilityKnown(host, 3);
        Assert.Equal(2, Vungle.Network.LoadRequests);
        Assert.True(VungleHelper.Instance.AdPlayable());
    }

    [Theory]
    [InlineData("English", "Ad", "Sound on", "Reward in 1", "A new puzzle every day")]
    [InlineData("French", "Pub", "Son activé", "Récompense dans 1", "Un nouveau casse-tête chaque jour")]
    [InlineData("Japanese", "広告", "サウンドオン", "報酬まであと1", "毎日新しいパズル")]
    public void The_video_speaks_the_players_language(string language, string badge, string sound, string countdown, string tagline)
    {
        using var host = VideoAds.Started(language: language);
        VideoAds.StepUntilAvailabilityKnown(host);

        Assert.True(VungleHelper.Instance!.PlayAd(string.Empty));
        // Stops half a second before the end, when the countdown reads 1 in every language.
        host.StepSeconds(VideoNetwork.DefaultVideoSeconds - 0.5);

        Assert.Equal(badge, host.LabelText(VideoPlayer.RootName + "/Badge/Text"));
        // The note sign is the same in each language; only the words after it are translated.
        Assert.Equal("♪ " + sound, host.LabelText(VideoPlayer.RootName + "/Sound/Text"));
        Assert.Equal(countdown, host.LabelText(VideoPlayer.RootName + "/Countdown"));
        Assert.Equal(tagline, host.LabelText(VideoPlayer.RootName + "/Tagline"));
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_countdown_translated_with_a_broken_placeholder_is_logged_and_counts_down_in_English()
    {
        // Works on a copy, because the test damages a language file that other tests read.
        var resources = GameTestHost.CopyOfResources();
        try
        {
            var texts = Path.Combine(resources, "Language", "French", "UI.xml");
            // The countdown supplies a single value, {0}, so {1} points past it and formatting
            // fails. If the French wording changes, Replace finds nothing and the English label
            // expected below won't appear, so the test fails instead of passing for no reason.
            File.WriteAllText(texts, File.ReadAllText(texts).Replace("Récompense dans {0}", "Récompense dans {1}", StringComparison.Ordinal));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the directory it was given.
            using var host = VideoAds.Started(language: "French", resources: resources);
            VideoAds.StepUntilAvailabilityKnown(host);

            Assert.True(VungleHelper.Instance!.PlayAd(string.Empty));
            host.StepSeconds(VideoNetwork.DefaultVideoSeconds - 0.5);

            Assert.Equal("Reward in 1", host.LabelText(VideoPlayer.RootName + "/Countdown"));
            Assert.Contains(host.Log.At(LogLevel.Warning), l => l.Contains(StandInText.RewardIn.Key, StringComparison.Ordinal));
            // The bad translation must not stop the video from reaching its end and closing.
            host.StepSeconds(1);
            Assert.Null(VideoAds.Player(host));
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Fact]
    public void Closing_the_video_early_is_not_a_completed_view_and_every_listener_hears_it_in_order()
    {
        using var host = VideoAds.Started();
        VideoAds.StepUntilAvailabilityKnown(host);
        var reports = new List<string>();
        // Both listeners write to one list, so it records the order of the calls as well as their
        // values.
        VungleHelper.Instance!.VungleFinished += finish => reports.Add("first " + finish);
        VungleHelper.Instance.VungleFinished += finish => reports.Add("second " + finish);

        VungleHelper.Instance.PlayAd(string.Empty);
        host.StepSeconds(1);
        // Clicked one second in, well before the video's end, so the report must say False.
        host.Click(VideoPlayer.CloseButtonPath);
        host.Step();

        Assert.Equal(["first False", "second False"], reports);
        Assert.Null(VideoAds.Player(host));
        Assert.Contains(host.Log.At(LogLevel.Information), l => l.EndsWith("closed early", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_report_with_no_listener_does_nothing()
    {
        using var host = VideoAds.Started();
        VideoAds.StepUntilAvailabilityKnown(host);
        // Assigning null drops all listeners, including any the game added itself, so the report
        // at the end of the video has nobody to call.
        VungleHelper.Instance!.VungleFinished = null;

        VungleHelper.Instance.PlayAd(string.Empty);
        host.StepSeconds(VideoNetwork.DefaultVideoSeconds + 0.5);

        Assert.Null(VideoAds.Player(host));
        Assert.Empty(host.Log.At(LogLevel.Error));
    }
}
