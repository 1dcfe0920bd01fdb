/*
 * Checks the panel that asks before quitting: which ad it shows, how it slides in and out, and how
 * each way of leaving it ends. Each test opens it with the menu's Quit button and then moves game
 * time forward, since the slides, the removal of the panel and the end of the app take place over
 * time. A loaded native ad fills the `ad` child; after a failed load the `prize` child with the
 * house ad is shown in its place.
 */
using QuickSum.Engine.Core;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Panels;
using QuickSum.Game.Tests.Ads;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

public class QuitPanelTests
{
    /// <summary>
    /// Counts log lines by their exact text, so rewording that message breaks the tests that
    /// compare counts. They compare with a count taken earlier, because requests from start-up are
    /// in the log too.
    /// </summary>
    private static int Requests(ShellHost shell) => shell.Host.Log.Lines.Count(l => l.Message == "Begin request admob native ad");

    /// <summary>
    /// Works only while a panel is open, since it goes through the panel's own instance.
    /// </summary>
    private static GameObject Child(string name) => QuitPanel.Instance!.GameObject.FindChild(name)!;

    private static float Y(GameObject target) => target.Rect.LocalPosition.Y;

    [Fact]
    public void With_a_native_ad_loaded_the_ad_slides_in_and_on_cancel_out_then_the_next_ad_is_asked_for()
    {
        using var shell = ShellHost.AtMenu();
        AdEvents.StepUntil(shell.Host, () => AdmobNativeAdManager.Instance!.CheckNativeAdLoaded(false), "the native ad");
        // Held from before the panel opens, so the test can compare the headline and later see
        // when this very ad is destroyed.
        var ad = AdmobNativeAdManager.Instance!.GetAdmobNativeAd()!;
        var requests = Requests(shell);

        shell.Host.Click("Canvas/Quit");
        Assert.True(Child("ad").ActiveSelf);
        Assert.False(Child("prize").ActiveSelf);
        Assert.False(Child("loading").ActiveSelf);
        Assert.Equal(ad.Headline, shell.Host.LabelText("QuitPanel/ad/Card/Title"));
        shell.Host.StepSeconds(0.7);
        Assert.Equal(0, Y(Child("ad")), 0.01);

        shell.Host.Click("QuitPanel/Sheet/Stay");
        // Part-way through the slide out the ad is still on screen, so it must not be destroyed
        // yet. Only once the panel has gone, 0.7 s after the click, is the ad released and the
        // next one requested.
        shell.Host.StepSeconds(0.3);
        Assert.NotNull(shell.Host.Find("QuitPanel"));
        Assert.False(ad.IsDestroyed);
        shell.Host.StepSeconds(0.4);

        Assert.Null(shell.Host.Find("QuitPanel"));
        Assert.True(ad.IsDestroyed);
        Assert.Equal(requests + 1, Requests(shell));
        // The one sound is that of the menu's Quit button; staying adds none.
        Assert.Equal(["btnclick"], shell.Sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_the_shown_native_ad_opens_its_link_once(bool shownAgain)
    {
        using var shell = ShellHost.AtMenu();
        AdEvents.StepUntil(shell.Host, () => AdmobNativeAdManager.Instance!.CheckNativeAdLoaded(false), "the native ad");
        var ad = AdmobNativeAdManager.Instance!.GetAdmobNativeAd()!;
        shell.Host.Click("Canvas/Quit");
        if (shownAgain)
        {
            // Showing the open panel again renders the same ad into the same widgets.
            QuitPanel.Instance!.Show();
        }

        shell.Host.StepSeconds(0.7);

        shell.Host.Click("QuitPanel/ad/Card/CallToAction");

        // A single link even after a second Show: rendering again must not add a second click
        // handler beside the first.
        Assert.Equal([ad.Link], shell.Links);
    }

    [Fact]
    public void After_a_failed_load_the_house_ad_shows_at_once_a_new_request_starts_and_its_button_opens_the_store()
    {
        using var shell = ShellHost.AtMenu(fill: AdFill.None);
        AdEvents.StepUntil(shell.Host, () => AdmobNativeAdManager.Instance!.LastLoadFailed, "the failed load");
        var requests = Requests(shell);

        shell.Host.Click("Canvas/Quit");

        // Opening the panel itself starts the new request, which also clears the failed state.
        Assert.Equal(requests + 1, Requests(shell));
        Assert.False(AdmobNativeAdManager.Instance!.LastLoadFailed);
        Assert.True(Child("prize").ActiveSelf);
        Assert.False(Child("ad").ActiveSelf);
        shell.Host.StepSeconds(0.7);
        Assert.Equal(0, Y(Child("prize")), 0.01);

        shell.Host.Click("QuitPanel/prize/Card/Get");
        Assert.Equal([AppSettings.Of(shell.Host.Engine).HouseAdLink], shell.Links);
        Assert.NotNull(shell.Host.Find("QuitPanel"));
    }

    [Fact]
    public void The_back_key_cancels_without_a_sound_and_the_panel_goes_after_its_slide()
    {
        using var shell = ShellHost.AtMenu(fill: AdFill.None);
        shell.Host.Click("Canvas/Quit");
        shell.Host.StepSeconds(0.7);
        // Fetched while the panel is open, because its final position is read after the panel has
        // left the scene.
        var prize = Child("prize");

        shell.Back();
        // The panel keeps its place at the top of the back key list until the slide has ended.
        Assert.NotNull(shell.Host.Find("QuitPanel"));
        Assert.Equal("QuitPanel", BackKeyManager.Instance!.Entries[^1].Key);
        shell.Host.StepSeconds(0.7);

        Assert.Null(shell.Host.Find("QuitPanel"));
        Assert.Equal(QuitPanel.HiddenY, Y(prize), 0.01);
        Assert.Equal(["btnclick"], shell.Sounds);
        Assert.Equal(["MenuScene"], BackKeyManager.Instance.Entries.Select(e => e.Key));
    }

    [Fact]
    public void Enter_on_the_quit_panel_keeps_playing()
    {
        using var shell = ShellHost.AtMenu(fill: AdFill.None);
        shell.Host.Click("Canvas/Quit");
        shell.Host.StepSeconds(0.7);

        shell.Host.TapKey(Engine.Input.Key.Enter);
        shell.Host.StepSeconds(0.7);

        Assert.Null(shell.Host.Find("QuitPanel"));
        Assert.True(shell.Host.Engine.IsRunning);
    }

    [Fact]
    public void Quitting_ends_the_app_after_a_moment_and_the_record_is_there_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-quit-").FullName;
        try
        {
            // The first game has to be disposed before the second starts on the same folder. The
            // record of 17 must come back from disk, and an OpenTime of 2 shows that both starts
            // were counted in the same record.
            using (var shell = ShellHost.AtMenu(r => r.WinMax[1] = 17, dataDirectory: folder))
            {
                shell.Host.Click("Canvas/Quit");
                shell.Host.Click("QuitPanel/Sheet/Quit");
                // The click doesn't stop the engine at once; it ends within the next 0.3 s.
                Assert.True(shell.Host.Engine.IsRunning);
                shell.Host.StepSeconds(0.3);
                Assert.False(shell.Host.Engine.IsRunning);
            }

            using var again = ShellHost.AtMenu(dataDirectory: folder);
            Assert.Equal(17, again.Record.WinMax[1]);
            Assert.Equal(2, again.Record.OpenTime);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
