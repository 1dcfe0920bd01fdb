namespace QuickSum.Sdk.Android;

/// <summary>
/// Whether the game runs on the phone, and its Java bridge there. On the desktop there is no bridge, so every
/// caller takes its fallback.
/// </summary>
public static class JavaPlatform
{
    /// <summary>The engine's class that holds the current activity in its static field <see cref="CurrentActivityField"/>.</summary>
    public const string PlayerClass = "com.quicksum.engine.GamePlayer";

    public const string CurrentActivityField = "currentActivity";

    /// <summary>The bridge on the phone; null on every other platform.</summary>
    public static IJavaBridge? Bridge { get; set; }

    public static bool IsAndroid => Bridge is not null;
}
