using QuickSum.Game.Localization;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.App;

/// <summary>Choices the program makes for a run: diagnostics and how the stand-in ad network behaves.</summary>
public sealed record GameOptions
{
    public bool ShowFps { get; init; }

    /// <summary>Let the bot play the rounds.</summary>
    public bool Bot { get; init; }

    /// <summary>An own mode's code: its round starts as soon as the menu opens.</summary>
    public string? OwnModeCode { get; init; }

    public AdFill AdFill { get; init; } = AdFill.Fill;

    public TimeSpan AdLoadDelay { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>Frames are fixed steps of game time (a replayable run), so the stand-in ads wait on game time too.</summary>
    public bool FixedTimeStep { get; init; }

    /// <summary>The player's language tables, read while the window opened; null reads them at their first lookup.</summary>
    public Task<LanguageTables>? LanguageReadAhead { get; init; }

    /// <summary>The system's language, for the settings' "System language" entry; the host's language when not given.</summary>
    public string? SystemLanguage { get; init; }
}
