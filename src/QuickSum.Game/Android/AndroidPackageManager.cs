/*
 * Asks the phone's Java plugin for the package name, version and referrer, or tells it to quit,
 * and opens store and mail links through the running engine's host. Each plugin call first goes
 * through initContext, which finds the current activity, gets the plugin's instance and hands it
 * that activity. The handles stay in static fields, so later calls on the same bridge skip those
 * steps. The link and device helpers use no bridge but throw when no engine is running.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Sdk.Android;

namespace QuickSum.Game.Android;

/// <summary>
/// The game's own Android plugin, bound on first use, and three helpers that need no plugin. Off the phone
/// every plugin call gives its fallback without a word.
/// </summary>
public static class AndroidPackageManager
{
    public const string PluginClass = "com.droidglue.AndroidPackageManager";

    private static IJavaObject? _androidPackageManager;
    private static IJavaObject? _activityContext;

    // The bridge the handles came from: a run with another bridge (a test's) starts unbound.
    private static IJavaBridge? boundBridge;

    public static bool CheckAmazonHandheld()
    {
        // Lower-casing first lets the ordinal searches match any casing: "KFTT" becomes "kftt" and
        // matches "kf".
        var model = CurrentEngine().Host.Info.DeviceModel.ToLowerInvariant();
        return model.Contains("kf", StringComparison.Ordinal) || model.Contains("kindle fire", StringComparison.Ordinal);
    }

    /// <summary>Opens the store page of this game.</summary>
    public static void RateUs()
    {
        var host = CurrentEngine().Host;
        host.OpenUrl(StoreLinks.AppPage(host.Info.PackageId));
    }

    /// <summary>Opens a pre-filled e-mail; subject and body are percent-encoded so no character can cut the link.</summary>
    public static void ContactUs(string email, string subject, string body) =>
        CurrentEngine().Host.OpenUrl(MailLink(email, subject, body));

    public static string MailLink(string email, string subject, string body)
    {
        ArgumentNullException.ThrowIfNull(email);
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(body);
        // Escaping keeps a subject such as "A&B" in one piece as "A%26B"; a bare & would start a
        // new mail field.
        return "mailto:" + email + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>
    /// "Unknown" means the plugin could not be bound; a bound plugin that returns null gives the
    /// empty string instead.
    /// </summary>
    public static string GetPackageName() => initContext() ? _androidPackageManager!.CallString("packageName") ?? string.Empty : "Unknown";

    public static void QuitGame()
    {
        if (initContext())
        {
            _androidPackageManager!.Call("QuitGame");
        }
    }

    public static string GetAppVersion() => initContext() ? _androidPackageManager!.CallString("appVersion") ?? string.Empty : "1.0.0.0";

    public static string GetReferrer() => initContext() ? _androidPackageManager!.CallString("GetUtmReferrer") ?? string.Empty : string.Empty;

    private static GameEngine CurrentEngine() => GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");

#pragma warning disable IDE1006 // the plugin's own name for its binding step
    private static bool initContext()
#pragma warning restore IDE1006
    {
        var bridge = JavaPlatform.Bridge;
        if (bridge is null)
        {
            return false;
        }

        // Both tests are needed: a handle from an earlier bridge must not be used with the present
        // one.
        if (_androidPackageManager is not null && boundBridge == bridge)
        {
            return true;
        }

        using (var player = bridge.OpenClass(JavaPlatform.PlayerClass))
        {
            _activityContext = player.GetStaticObject(JavaPlatform.CurrentActivityField);
        }

        // Nothing is marked as bound here, so a later call looks for the activity again.
        if (_activityContext is null)
        {
            PlatformLog.Error("Current activity not found.");
            return false;
        }

        try
        {
            using var plugin = bridge.OpenClass(PluginClass);
            _androidPackageManager = plugin.CallStaticObject("instance")
                ?? throw new InvalidOperationException(PluginClass + ".instance() returned null.");
            // Recorded only once an instance is held, so a failed class lookup is tried again on
            // the next call.
            boundBridge = bridge;
            _androidPackageManager.Call("setContext", _activityContext);
            return true;
        }
        catch (JavaBridgeException exception)
        {
            PlatformLog.Error(exception.Message);
            return false;
        }
    }
}
