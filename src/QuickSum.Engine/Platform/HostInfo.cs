namespace QuickSum.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public sealed record HostInfo
{
    /// <summary>The player's language as a device reports it, e.g. "English", "French", "ChineseSimplified".</summary>
    public string DeviceLanguage { get; init; } = "English";

    public string OperatingSystem { get; init; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public string DeviceType { get; init; } = "Desktop";

    public string DeviceModel { get; init; } = "PC";

    public string PackageId { get; init; } = "com.quicksum.game";

    public string Version { get; init; } = BuildVersion.Current;

    /// <summary>Folder of the player's saved settings, logs and screenshots.</summary>
    public string DataDirectory { get; init; } = ".";
}
