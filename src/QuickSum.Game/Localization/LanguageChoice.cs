using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Storage;

namespace QuickSum.Game.Localization;

/// <summary>
/// The language the player picked in the settings, kept as the line "Language Name" of the settings file (a name
/// of the language table, or "System" for the system's language, which is also what no line means).
/// </summary>
public static class LanguageChoice
{
    public const string SettingsKey = "Language";
    public const string SystemChoice = "System";

    private static string? systemLanguage;
    private static string? chosen;

    /// <summary>The stored choice; null for the system's language, also (with one warning) for a name no language has.</summary>
    public static string? Stored(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var stored = settings.GetString(SettingsKey);
        if (stored is null || stored == SystemChoice)
        {
            return null;
        }

        if (DeviceLanguage.IsName(stored) && stored != DeviceLanguage.Unknown)
        {
            return stored;
        }

        PlatformLog.Warning("Settings name the language " + stored + ", which the game does not have; the system's language is shown.");
        return null;
    }

    /// <summary>The system's language of this run, for the "System language" entry.</summary>
    public static void Configure(GameEngine engine, string system)
    {
        ArgumentNullException.ThrowIfNull(engine);
        systemLanguage = system;
        chosen = null;
        engine.Instances.Record(static () => ref systemLanguage);
        engine.Instances.Record(static () => ref chosen);
    }

    /// <summary>Shows every screen in the language (null: the system's) at once and keeps the choice for the next launch.</summary>
    public static void Choose(GameEngine engine, string? language)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var value = language ?? SystemChoice;
        chosen = value;
        var store = engine.Settings;
        engine.Saves.Enqueue(SettingsKey, () =>
        {
            store.SetString(SettingsKey, value);
            store.Flush();
        });
        LanguageManager.CurrentLanguage = LanguageManager.FirstLanguage(language ?? systemLanguage ?? engine.Host.DeviceLanguage);
    }

    /// <summary>The choice shown now: null while the system's language is.</summary>
    public static string? Current(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var value = chosen ?? engine.Settings.GetString(SettingsKey);
        return value is not null && value != SystemChoice && DeviceLanguage.IsName(value) ? value : null;
    }
}
