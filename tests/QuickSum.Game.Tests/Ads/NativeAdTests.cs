/*
 * Follows a native ad from request to screen and back, with a NativeViewFixture that holds the
 * headless host, the manager that requests ads and a view item. The first request goes out in the
 * first frame and its answer takes effect in a later one, so tests step the host and then wait.
 * Item.Show fills the widgets from the ready ad, registers them with it and reports success or
 * failure; Item.Hide destroys that ad and leads to the next request. MobileAds is set through
 * static members, before the request they should affect.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.Common;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Ads;

public class NativeAdTests
{
    private const string FailPrefix = "Admob Native-Ad Loader fail event received with message: ";

    [Fact]
    public void The_first_ad_is_asked_for_before_the_first_frame_and_stays_ready_until_used()
    {
        using var fixture = new NativeViewFixture();
        Assert.Equal(0, fixture.Requests);

        fixture.Host.Step();
        Assert.Equal(1, fixture.Requests);
        Assert.Equal(AppSettings.Of(fixture.Host.Engine).NativeAppId, MobileAds.AppId);
        Assert.Equal(AppSettings.Of(fixture.Host.Engine).NativeAdId, fixture.Manager.Loader!.AdUnitId);

        var ad = fixture.WaitForAd();
        // Thirty seconds of frames must neither drop the ad nor send a request, and the check with
        // reload must not ask either while an ad is ready.
        fixture.Host.StepSeconds(30);
        Assert.True(fixture.Manager.CheckNativeAdLoaded(true));
        Assert.Same(ad, fixture.Manager.GetAdmobNativeAd());
        Assert.Equal(1, fixture.Requests);
        Assert.Contains("Admob Native-Ad Loaded", fixture.Host.Log.Lines.Select(l => l.Message));
    }

    [Theory]
    [InlineData(AdFill.None, "No fill")]
    [InlineData(AdFill.Fail, "Network error: the ad server could not be reached")]
    public void A_failed_request_is_asked_again_once_by_the_next_check_with_reload(AdFill fill, string message)
    {
        using var fixture = new NativeViewFixture(fill);
        fixture.Host.Step();
        AdEvents.StepUntil(fixture.Host, () => fixture.Manager.LastLoadFailed, "the failure");
        Assert.Equal(FailPrefix + message, fixture.Host.Log.Lines.Single(l => l.Message.StartsWith(FailPrefix, StringComparison.Ordinal)).Message);
        Assert.Null(fixture.Manager.Loader);
        Assert.Null(fixture.Manager.GetAdmobNativeAd());

        // With false the check only reports. With true it sends a request but still returns false,
        // as no answer has come yet; while that request is under way a further check sends none,
        // so the count goes 1, 1, 2, 2.
        Assert.False(fixture.Manager.CheckNativeAdLoaded(false));
        Assert.Equal(1, fixture.Requests);

        Assert.False(fixture.Manager.CheckNativeAdLoaded(true));
        Assert.Equal(2, fixture.Requests);
        Assert.False(fixture.Manager.CheckNativeAdLoaded(true));
        Assert.Equal(2, fixture.Requests);
    }

    [Fact]
    public void Of_two_requests_in_a_row_only_the_second_delivers()
    {
        using var fixture = new NativeViewFixture();
        fixture.Host.Step();
        var first = fixture.Manager.Loader;
        // The new request replaces Loader, and the answer to the replaced one has to be dropped.
        fixture.Manager.RequestNativeAd();
        var second = fixture.Manager.Loader;
        Assert.NotSame(first, second);

        // With both answers queued, one frame handles the two together; the single log line then
        // shows that one of them was ignored.
        AdEvents.WaitForQueued(fixture.Host, 2);
        fixture.Host.Step();

        Assert.Single(fixture.Host.Log.Lines, l => l.Message == "Admob Native-Ad Loaded");
        Assert.Same(second, fixture.Manager.Loader);
        Assert.True(fixture.Manager.CheckNativeAdLoaded(false));
    }

    [Fact]
    public void Each_house_ad_arrives_with_its_pictures_made_into_textures_on_the_main_thread_only()
    {
        using var fixture = new NativeViewFixture();
        var made = new List<(string Name, int Thread)>();
        // In place before the first frame, since the first request goes out there. It records the
        // calling thread, which has to be the test's own, because that is the one running the
        // frames.
        MobileAds.TextureMaker = (name, drawing) =>
        {
            made.Add((name, Environment.CurrentManagedThreadId));
            return new Texture(name, drawing.Width, drawing.Height, null);
        };

        fixture.Host.Step();
        var headlines = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var ad = fixture.WaitForAd();
            headlines.Add(ad.Headline);
            Assert.Equal((192, 192), (ad.Icon!.Width, ad.Icon.Height));
            Assert.Equal((700, 360), (Assert.Single(ad.Images).Width, ad.Images[0].Height));
            Assert.NotNull(ad.AdChoicesLogo);
            // Asks for the next ad, so after three rounds a fourth request is already out; the
            // WaitForAd after the counts picks up its answer.
            fixture.Manager.RequestNativeAd();
        }

        Assert.Equal(3, headlines.Distinct().Count());
        // Three ads with an icon and one picture each make six textures, and one AdChoices logo
        // shared between them makes seven.
        Assert.Equal(7, made.Count);
        Assert.All(made, m => Assert.Equal(Environment.CurrentManagedThreadId, m.Thread));

        // The first ad again: its pictures are the textures made before, though their drawings are gone.
        var again = fixture.WaitForAd();
        Assert.Equal(headlines[0], again.Headline);
        Assert.Equal((192, 192), (again.Icon!.Width, again.Icon.Height));
        Assert.Equal((700, 360), (Assert.Single(again.Images).Width, again.Images[0].Height));
        Assert.Equal(7, made.Count);
    }

    [Theory]
    [InlineData("English", "Install", "Play now", "Get it", "Jump from planet to planet and collect every star on the way.")]
    [InlineData("German", "Installieren", "Jetzt spielen", "Holen", "Spring von Planet zu Planet und sammle unterwegs jeden Stern.")]
    public void The_house_ads_pitch_and_button_are_in_the_players_language_and_their_names_are_not(
        string language, string install, string playNow, string getIt, string orbitHop)
    {
        using var fixture = new NativeViewFixture(language: language);
        fixture.Host.Step();
        var ads = new List<NativeAd>();
        for (var i = 0; i < 3; i++)
        {
            ads.Add(fixture.WaitForAd());
            fixture.Manager.RequestNativeAd();
        }

        // The ads' words are sorted so that the order of arrival does not matter, but the expected
        // ones are not. A new language row only works if its words sort as getIt, install,
        // playNow, the way Holen, Installieren, Jetzt spielen do.
        Assert.Equal([getIt, install, playNow], ads.Select(a => a.CallToAction).Order(StringComparer.Ordinal));
        Assert.Equal(orbitHop, ads.Single(a => a.Headline == "Orbit Hop").Body);
        Assert.Equal(["Orbit Hop", "Pocket Chef", "Tidy Tiles"], ads.Select(a => a.Headline).Order(StringComparer.Ordinal));
        Assert.Empty(fixture.Host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Show_fills_registers_and_shows_every_asset_and_a_click_opens_the_ad()
    {
        using var fixture = new NativeViewFixture();
        fixture.Host.Step();
        var ad = fixture.WaitForAd();

        fixture.Item.Show();

        Assert.True(fixture.Container.ActiveSelf);
        Assert.Equal([(NativeType.Admob, NativeRequestType.Quit)], fixture.Successes);
        Assert.Empty(fixture.Failures);
        Assert.Equal(ad.Headline, fixture.Item.TitleText!.Text);
        Assert.Equal(ad.Body, fixture.Item.DescText!.Text);
        Assert.Equal(ad.CallToAction, fixture.Item.CallToAction!.Text);
        Assert.Equal(ad.Advertiser, fixture.Item.AdvertiserText!.Text);
        Assert.Same(ad.Icon, fixture.Item.IconImage!.Sprite!.Texture);
        Assert.Same(ad.Images[0], fixture.Item.MainImage!.Sprite!.Texture);
        Assert.Same(ad.AdChoicesLogo, fixture.Item.AdChoicesImg!.Sprite!.Texture);
        // The comparison covers the order of registration too, and the next check relies on
        // callToAction being last.
        Assert.Equal(
            ["adChoices", "advertiser", "image", "icon", "headline", "body", "callToAction"],
            ad.Registered.Select(r => r.Asset));
        Assert.Same(fixture.Item.CallToActionButtonRect!.GameObject, ad.Registered[^1].Target);
        Assert.Equal(new Vector3(700, 360, 1), fixture.Item.MainImage.GameObject.GetComponent<BoxTouchArea>()!.Size);
        Assert.Equal(new Vector3(600, 72, 1), fixture.Item.CallToActionButtonRect.GameObject.GetComponent<BoxTouchArea>()!.Size);
        Assert.Equal(new Vector3(800, 80, 1), fixture.Item.TitleText.GameObject.GetComponent<BoxTouchArea>()!.Size);

        fixture.Host.Click("Canvas/Ad/Title");
        fixture.Host.Click("Canvas/Ad/AdChoices");
        Assert.Equal([ad.Link, ad.AdChoicesLink], fixture.Host.Backend.OpenedUrls);
    }

    [Fact]
    public void After_hide_the_shown_ad_is_destroyed_and_its_areas_open_nothing_even_if_the_next_request_fails()
    {
        using var fixture = new NativeViewFixture();
        fixture.Host.Step();
        var ad = fixture.WaitForAd();
        fixture.Item.Show();
        // Set before Hide, because Hide leads to the second request and that one has to fail.
        MobileAds.Fill = AdFill.Fail;

        fixture.Item.Hide();
        AdEvents.StepUntil(fixture.Host, () => fixture.Manager.LastLoadFailed, "the failure");

        Assert.True(ad.IsDestroyed);
        Assert.False(fixture.Container.ActiveSelf);
        Assert.Equal(2, fixture.Requests);
        // Switched on again by hand: in a hidden container the click might open nothing anyway,
        // and the test could not tell whether the areas had been cut off from the destroyed ad.
        fixture.Container.SetActive(true);
        fixture.Host.Click("Canvas/Ad/Title");
        Assert.Empty(fixture.Host.Backend.OpenedUrls);
    }

    [Fact]
    public void Show_with_no_ad_ready_asks_twice_reports_the_failure_once_and_stays_hidden()
    {
        using var fixture = new NativeViewFixture(AdFill.None);
        fixture.Host.Step();
        fixture.Host.Log.Clear();

        fixture.Item.Show();

        // One request comes from the first frame and one from Show. No frame runs after Show, so
        // the failure is reported inside that call, without waiting for a later frame to bring an
        // answer.
        Assert.Equal(2, fixture.Requests);
        Assert.Equal([(NativeType.Admob, NativeRequestType.Quit)], fixture.Failures);
        Assert.Empty(fixture.Successes);
        Assert.False(fixture.Container.ActiveSelf);
        Assert.Equal(string.Empty, fixture.Item.TitleText!.Text);
    }

    [Fact]
    public void Missing_assets_are_hidden_and_not_registered_while_the_texts_are_filled()
    {
        using var fixture = new NativeViewFixture();
        fixture.Host.Step();
        // Has no icon, picture, logo or advertiser, so four of the seven assets drop out and the
        // other three keep their order.
        var bare = new NativeAd { Headline = "Only words", Body = "No pictures here", CallToAction = "Open", Link = "https://ads.example.com/bare" };
        fixture.Deliver(bare);

        fixture.Item.Show();

        Assert.All(
            new Component[] { fixture.Item.AdChoicesImg!, fixture.Item.AdvertiserText!, fixture.Item.MainImage!, fixture.Item.IconImage! },
            c => Assert.False(c.GameObject.ActiveSelf, c.GameObject.Name));
        Assert.Equal(["headline", "body", "callToAction"], bare.Registered.Select(r => r.Asset));
        Assert.Equal("Only words", fixture.Item.TitleText!.Text);
        // The hidden image still gets a touch area, 200 by 120 here, where an ad with a picture
        // gave 700 by 360; it is just not registered with the ad.
        Assert.Equal(new Vector3(200, 120, 1), fixture.Item.MainImage!.GameObject.GetComponent<BoxTouchArea>()!.Size);
        Assert.Single(fixture.Successes);
        Assert.True(fixture.Container.ActiveSelf);
    }

    [Fact]
    public void A_view_without_widgets_shows_its_container_and_reports_success()
    {
        using var fixture = new NativeViewFixture();
        fixture.Host.Step();
        fixture.WaitForAd();
        var container = fixture.Host.Engine.CreateObject("Empty");
        // Off beforehand, so that finding it on afterwards is the work of Show.
        container.SetActive(false);
        var calls = 0;
        // No widget is assigned here, so Show has to skip each one instead of failing on null.
        var empty = fixture.Host.Engine.CreateObject("EmptyView").AddComponent<AdmobNativeItem>(i =>
        {
            i.AdContainer = container;
            i.NativeSuccessed = (_, _) => calls++;
        });

        empty.Show();

        Assert.True(container.ActiveSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Rendering_with_no_ad_at_all_only_logs()
    {
        using var fixture = new NativeViewFixture(AdFill.None);
        fixture.Host.Step();

        // Called directly, without going through Show. The missing touch area on the title shows
        // that it stops before it prepares the widgets.
        fixture.Item.RenderUnifiedNative();

        Assert.Contains("admobNativeAd is null", fixture.Host.Log.Lines.Select(l => l.Message));
        Assert.Empty(fixture.Successes);
        Assert.False(fixture.Container.ActiveSelf);
        Assert.Null(fixture.Item.TitleText!.GameObject.GetComponent<BoxTouchArea>());
    }

    [Fact]
    public void A_touch_area_takes_the_rectangles_own_size_made_positive_with_depth_one()
    {
        using var fixture = new NativeViewFixture();
        var node = fixture.Host.Engine.CreateObject("Odd");
        node.Rect.SizeDelta = new Vector2(-120, -45);

        var area = AdmobNativeItem.AddOrGetAndSetBoxCollider(node.Rect);

        Assert.Equal(new Vector3(120, 45, 1), area.Size);
        // The second call returns the area that is already there, so showing one ad after another
        // does not pile up areas on a widget.
        Assert.Same(area, AdmobNativeItem.AddOrGetAndSetBoxCollider(node.Rect));
    }
}
