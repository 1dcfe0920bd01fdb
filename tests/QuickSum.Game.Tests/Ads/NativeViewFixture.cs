/*
 * Builds a running headless game on an empty scene, holding an AdmobNativeAdManager and one
 * AdmobNativeItem wired to widgets inside a hidden container. The constructor works in a fixed
 * order: host, bare scene, manager, canvas and container, then the view. A test gets an ad by
 * stepping frames in WaitForAd or pushes one in with Deliver, then reads Successes, Failures and
 * Requests to see how the view and manager reacted. The host owns the engine and the log, so
 * disposing the fixture disposes the host.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Ads;

/// <summary>
/// A bare scene with a native-ad manager and one view with every widget, laid out apart so each can be
/// clicked; the callbacks are counted.
/// </summary>
internal sealed class NativeViewFixture : IDisposable
{
    public const string Root = "Canvas";

    public NativeViewFixture(AdFill fill = AdFill.Fill, string language = "English")
    {
        Host = GameTestHost.Create(options: new GameOptions { AdFill = fill, AdLoadDelay = TimeSpan.Zero }, language: language);
        Host.Engine.Scenes.Register("Bare", _ => { });
        Host.Engine.Start("Bare");
        Manager = Host.Engine.CreateObject("NativeAds").AddComponent<AdmobNativeAdManager>();
        var canvas = LayoutKit.Canvas(Host.Engine, Root, 0, null);
        var container = LayoutKit.Node(canvas, "Ad", Anchors.Center, new Vector2(1000, 1600), Vector2.Zero);
        // The container starts inactive, so a test that later finds it active knows that something
        // turned it on after set-up.
        container.SetActive(false);
        Item = canvas.AddComponent<AdmobNativeItem>(i =>
        {
            i.AdContainer = container;
            i.PlacementType = NativeRequestType.Quit;
            // Offsets are from the container's centre and leave gaps between neighbours, so a
            // click at one widget's centre can't land on another. For example, Main is 120 high at
            // 300 and spans 240 to 360, while Advertiser is 80 high at 550 and spans 510 to 590.
            i.AdChoicesImg = Picture(container, "AdChoices", 700);
            i.AdvertiserText = Text(container, "Advertiser", 550);
            i.MainImage = Picture(container, "Main", 300);
            i.IconImage = Picture(container, "Icon", -100);
            i.TitleText = Text(container, "Title", -250);
            i.DescText = Text(container, "Desc", -400);
            var button = LayoutKit.Block(container, "Cta", Anchors.Center, new Vector2(400, 100), new Vector2(0, -650), ColorRgba.White);
            i.CallToActionButtonRect = button.Rect;
            i.CallToAction = LayoutKit.Text(button.GameObject, "Label", Anchors.Center, new Vector2(400, 100), Vector2.Zero, string.Empty, 40, ColorRgba.Black);
            i.NativeSuccessed = (type, placement) => Successes.Add((type, placement));
            i.NativeFailed = (type, placement) => Failures.Add((type, placement));
        });
    }

    public HeadlessHost Host { get; }

    public AdmobNativeAdManager Manager { get; }

    public AdmobNativeItem Item { get; }

    public List<(NativeType, NativeRequestType)> Successes { get; } = [];

    public List<(NativeType, NativeRequestType)> Failures { get; } = [];

    public GameObject Container => Item.AdContainer!;

    /// <summary>
    /// Counted from the log by exact message, so clearing the log resets the count and rewording
    /// the message makes it 0.
    /// </summary>
    public int Requests => Host.Log.Lines.Count(l => l.Message == "Begin request admob native ad");

    /// <summary>Runs frames until the manager holds an ad.</summary>
    public NativeAd WaitForAd()
    {
        AdEvents.StepUntil(Host, () => Manager.CheckNativeAdLoaded(false), "a native ad");
        // The ad is fetched only after the manager has reported one loaded, which is what the
        // null-forgiving mark relies on.
        return Manager.GetAdmobNativeAd()!;
    }

    /// <summary>Hands the manager an ad as the network would.</summary>
    public void Deliver(NativeAd ad) => Manager.HandleNativeAdLoaded(Manager.Loader, new NativeAdEventArgs(ad));

    public void Dispose() => Host.Dispose();

    private static Image Picture(GameObject parent, string name, float y) =>
        LayoutKit.Block(parent, name, Anchors.Center, new Vector2(200, 120), new Vector2(0, y), ColorRgba.White);

    private static Label Text(GameObject parent, string name, float y) =>
        LayoutKit.Text(parent, name, Anchors.Center, new Vector2(800, 80), new Vector2(0, y), string.Empty, 40, ColorRgba.White);
}
