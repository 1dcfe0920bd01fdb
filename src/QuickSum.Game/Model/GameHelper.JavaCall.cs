using QuickSum.Game.Common;
using QuickSum.Sdk.Android;

namespace QuickSum.Game.Model;

/// <summary>Calls on the current Android activity; off the phone they do nothing.</summary>
public static partial class GameHelper
{
    private const string NoActivity = "java对象未获取到";

    public static void JavaCall(string methodName, object?[] args) =>
        OnActivity(activity =>
        {
            activity.Call(methodName, args);
            return true;
        }, false);

    /// <summary>The method's string result; the empty string off the phone or without an activity.</summary>
    public static string JavaCall(string methodName) =>
        OnActivity(activity => activity.CallString(methodName) ?? string.Empty, string.Empty);

    /// <summary>Runs the call on the current activity; the handles are released also when it fails.</summary>
    private static T OnActivity<T>(Func<IJavaObject, T> call, T fallback)
    {
        var bridge = JavaPlatform.Bridge;
        if (bridge is null)
        {
            return fallback;
        }

        using var player = bridge.OpenClass(JavaPlatform.PlayerClass);
        using var activity = player.GetStaticObject(JavaPlatform.CurrentActivityField);
        if (activity is null)
        {
            Debugger.LogError(NoActivity);
            return fallback;
        }

        return call(activity);
    }
}
