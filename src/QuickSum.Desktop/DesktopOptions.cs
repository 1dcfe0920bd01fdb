using QuickSum.Sdk.Ads;

namespace QuickSum.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }

    public string? Language { get; init; }

    public int? Seed { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Window size in pixels asked for on the command line; null opens the window as it was left.</summary>
    public (int Width, int Height)? Window { get; init; }

    public string? Scene { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Bot { get; init; }

    /// <summary>The share code of an own mode to play at once.</summary>
    public string? OwnModeCode { get; init; }

    public bool ShowFps { get; init; }

    public AdFill Ads { get; init; } = AdFill.Fill;

    public bool Help { get; init; }

    public bool Version { get; init; }
}
