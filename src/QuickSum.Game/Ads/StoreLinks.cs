using QuickSum.Game.Common;


namespace QuickSum.Game.Ads;

/// <summary>Store pages on the web: the desktop has no store app, so every store link is the store's web page.</summary>
public static class StoreLinks
{
    public const string DetailsPath = "/store/apps/details";

    /// <summary>The details page of an app, e.g. https://store.example.com/store/apps/details?id=com.quicksum.game.</summary>
    public static string AppPage(string packageId)
    {
        ArgumentNullException.ThrowIfNull(packageId);
        return AppSettings.Current.StoreAddress + DetailsPath + "?id=" + Uri.EscapeDataString(packageId);
    }
}
