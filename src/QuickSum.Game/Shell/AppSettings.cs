using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Game.Data;

namespace QuickSum.Game.Shell;

/// <summary>
/// Values that belong to a release rather than to the code: the support address and the ad-unit ids.
/// Read from the shipped text resource "Data/settings"; missing values keep the defaults below.
/// </summary>
public sealed class AppSettings
{
    public const string ResourcePath = "Data/settings";

    private static AppSettings? current;

    public string SupportEmail { get; set; } = "support@quicksum.example";

    public string BannerId { get; set; } = "ca-app-pub-0000000000000000/1000000001";

    public string FullAdId { get; set; } = "ca-app-pub-0000000000000000/1000000002";

    public static AppSettings Current => current ??= Load();

    /// <summary>Forgets the loaded values, so the next read loads them again (a new engine, a test).</summary>
    public static void Reset() => current = null;

    private static AppSettings Load()
    {
        var text = GameEngine.Current?.Resources.LoadText(ResourcePath);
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
