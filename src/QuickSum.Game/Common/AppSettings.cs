using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Game.Common;

/// <summary>
/// Values that belong to a release rather than to the code: the support address, the store, the ad ids.
/// Read from the shipped text resource "Data/settings"; missing values keep the defaults below.
/// </summary>
public sealed class AppSettings : IXmlRecord<AppSettings>
{
    public const string ResourcePath = "Data/settings";

    private static AppSettings? current;

    public string SupportEmail { get; set; } = "support@quicksum.example";

    public string BannerId { get; set; } = "ca-app-pub-0000000000000000/1000000001";

    public string FullAdId { get; set; } = "ca-app-pub-0000000000000000/1000000002";

    public string NativeAppId { get; set; } = "ca-app-pub-0000000000000000~1000000000";

    public string NativeAdId { get; set; } = "ca-app-pub-0000000000000000/1000000003";

    /// <summary>Scheme and host of the app store's web pages.</summary>
    public string StoreAddress { get; set; } = "https://store.example.com";

    /// <summary>App id at the video network, 24 hexadecimal characters; empty turns rewarded videos off.</summary>
    public string VideoAppId { get; set; } = "5e1f0c3a9b7d2e4f6a8c0b1d";

    public string VideoPlacementId { get; set; } = "CONTINUE-0000001";

    /// <summary>The store page of the game the quit panel's house ad promotes.</summary>
    public string HouseAdLink { get; set; } =
        "https://store.example.com/store/apps/details?id=com.quicksum.wordgarden&referrer=utm_source%3Dquicksum%26utm_medium%3Dquitpanel";

    public static XmlRecordMap<AppSettings> XmlMap { get; } = new XmlRecordMap<AppSettings>(nameof(AppSettings))
        .Element(nameof(SupportEmail), XmlValues.Text, static (settings, value) => settings.SupportEmail = value)
        .Element(nameof(BannerId), XmlValues.Text, static (settings, value) => settings.BannerId = value)
        .Element(nameof(FullAdId), XmlValues.Text, static (settings, value) => settings.FullAdId = value)
        .Element(nameof(NativeAppId), XmlValues.Text, static (settings, value) => settings.NativeAppId = value)
        .Element(nameof(NativeAdId), XmlValues.Text, static (settings, value) => settings.NativeAdId = value)
        .Element(nameof(StoreAddress), XmlValues.Text, static (settings, value) => settings.StoreAddress = value)
        .Element(nameof(VideoAppId), XmlValues.Text, static (settings, value) => settings.VideoAppId = value)
        .Element(nameof(VideoPlacementId), XmlValues.Text, static (settings, value) => settings.VideoPlacementId = value)
        .Element(nameof(HouseAdLink), XmlValues.Text, static (settings, value) => settings.HouseAdLink = value);

    /// <summary>The settings of the running engine; for static helpers that have no component to ask.</summary>
    public static AppSettings Current => GameEngine.Current is { } engine ? Of(engine) : Load(null);

    /// <summary>The engine's settings, read on first use and kept for its run.</summary>
    public static AppSettings Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (current is null)
        {
            current = Load(engine);
            engine.Instances.Record(static () => ref current);
        }

        return current;
    }

    private static AppSettings Load(GameEngine? engine)
    {
        var text = engine?.Resources.LoadText(ResourcePath);
        if (text is null)
        {
            PlatformLog.Warning("App settings \"" + ResourcePath + "\" not found; using the built-in defaults.");
            return new AppSettings();
        }

        try
        {
            return XmlHelper.DeserializeStringToObject<AppSettings>(text.Text);
        }
        catch (InvalidOperationException exception)
        {
            PlatformLog.Error("App settings \"" + ResourcePath + "\" could not be read (" + exception.Message + "); using the built-in defaults.");
            return new AppSettings();
        }
    }
}
