using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Resources;
using QuickSum.Game.Common;

namespace QuickSum.Game.Localization;

/// <summary>
/// Localized texts by group and key, from the folder "Language/" + the current language, with the
/// default language (Id 0 in "Language/config") for a language that is not offered. Loaded on first use.
/// A broken list or group file is logged and its lookups serve the callers' fallback texts.
/// </summary>
public sealed class LanguageManager
{
    public const string ConfigPath = "Language/config";
    public const string Folder = "Language/";

    /// <summary>The name a device set to simplified Chinese reports; its texts are in the folder "Chinese".</summary>
    public const string SimplifiedChineseDevice = "ChineseSimplified";

    public const string ChineseFolder = "Chinese";

    public static Dictionary<string, Dictionary<string, string>> GroupValue = new(StringComparer.Ordinal);

    private static LanguageManager? _instance;
    private static string? _language;
    private static XmlLanguageConfig? languageConfig;
    private static Task<LanguageTables>? readAhead;

    private LanguageManager()
    {
    }

    /// <summary>Raised after another language's tables were loaded while the game runs.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The manager with its tables loaded.</summary>
    public static LanguageManager Instance
    {
        get
        {
            if (_instance is null)
            {
                // Emptied when the next engine is made: a new run loads its own tables.
                Forget();
                _instance = new LanguageManager();
                GameEngine.Current?.Instances.Record(static () => ref _instance);
                GameEngine.Current?.Instances.Record(static () => ref _language);
                var asked = CurrentLanguage;
                Use(TakeReadAhead(asked) ?? LanguageTables.Read(Files(), asked));
            }

            return _instance;
        }
    }

    /// <summary>
    /// The language asked for: the device's until one is written. A device set to simplified Chinese always
    /// reads "Chinese", also after a write.
    /// </summary>
    public static string CurrentLanguage
    {
        get
        {
            var device = DeviceLanguage();
            if (string.IsNullOrEmpty(_language))
            {
                GameEngine.Current?.Instances.Record(static () => ref _language);
                _language = device;
            }

            if (device == SimplifiedChineseDevice)
            {
                _language = ChineseFolder;
            }

            return _language!;
        }

        set
        {
            _ = Instance;
            if (value == _language)
            {
                return;
            }

            _language = value ?? string.Empty;
            InitLanguage(_language);
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The name of the folder whose texts are loaded; the default's when the language is not offered.</summary>
    public static string LoadedLanguage { get; private set; } = string.Empty;

    /// <summary>How the loaded language writes numbers: its decimal separator, for one.</summary>
    public static CultureInfo Culture => LanguageCultures.Of(LoadedLanguage);

    /// <summary>Forgets the language name, so the next read takes the device's again; the tables stay.</summary>
    public static void Refresh() => _language = string.Empty;

    /// <summary>Reads the language list; a missing or broken list leaves it empty, so every lookup falls back.</summary>
    public static void Init() => languageConfig = LanguageTables.ReadList(Files(), Debugger.LogError);

    /// <summary>Loads the folder of <paramref name="language"/>, or of the default language when it is not in the list.</summary>
    public static void InitLanguage(string language)
    {
        if (languageConfig is null)
        {
            Init();
        }

        InitGroup(LanguageTables.FolderOf(languageConfig!, language));
    }

    /// <summary>Replaces the tables with every group of the folder "Language/" + <paramref name="language"/>.</summary>
    public static void InitGroup(string language)
    {
        GroupValue = LanguageTables.ReadGroups(Files(), language, Debugger.LogError);
        LoadedLanguage = language ?? string.Empty;
        if (LoadedLanguage.Length > 0)
        {
            PrepareGlyphs();
        }
    }

    /// <summary>One group table from one group document; a repeated key is logged and the later text wins.</summary>
    /// <exception cref="InvalidOperationException">The document is not a well-formed group.</exception>
    public static Dictionary<string, string> ReadFile(TextAsset asset) => LanguageTables.ReadFile(asset, Debugger.LogError);

    /// <summary>The language the first lookup of a run asks for on a device reporting <paramref name="device"/>.</summary>
    public static string FirstLanguage(string device) => device == SimplifiedChineseDevice ? ChineseFolder : device;

    /// <summary>
    /// Tables read ahead (while the window opened) for the next engine's first lookup; used when they are of the
    /// language it asks for and of its resources, else read again.
    /// </summary>
    public static void ReadAhead(GameEngine engine, Task<LanguageTables>? tables)
    {
        ArgumentNullException.ThrowIfNull(engine);
        readAhead = tables;
        engine.Instances.Record(static () => ref readAhead);
    }

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="group"/>, filled with <paramref name="args"/> when
    /// there are any; <paramref name="defaultString"/> when the group or key is missing.
    /// </summary>
    public string ReadString(string group, string key, string defaultString, params object?[]? args)
    {
        if (!GroupValue.TryGetValue(group, out var table))
        {
            Debugger.LogError(string.Format(CultureInfo.InvariantCulture, "Error:group {0} is not exist", group));
            return defaultString;
        }

        if (!table.TryGetValue(key, out var text))
        {
            Debugger.LogError(string.Format(CultureInfo.InvariantCulture, "Error: key {0} is not exist", key));
            return defaultString;
        }

        if (args is null || args.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(Culture, text, args);
        }
        catch (FormatException)
        {
            // A broken translation must not end the frame that shows it.
            Debugger.LogError(string.Format(CultureInfo.InvariantCulture, "Error: text {0} of group {1} is not a format for {2} value(s); the fallback text is shown.", key, group, args.Length));
            return defaultString;
        }
    }

    public string ReadString(string group, string key) => ReadString(group, key, string.Empty, null);

    private static string DeviceLanguage() => GameEngine.Current?.Host.DeviceLanguage ?? string.Empty;

    private static ResourceFiles? Files() => GameEngine.Current?.Resources.Files;

    private static LanguageTables? TakeReadAhead(string asked)
    {
        var tables = readAhead?.GetAwaiter().GetResult();
        readAhead = null;
        return tables is not null && tables.Asked == asked && tables.Source == Files() ? tables : null;
    }

    // The problems are logged here, as if the tables were read now.
    private static void Use(LanguageTables tables)
    {
        languageConfig = tables.List;
        foreach (var problem in tables.Problems)
        {
            Debugger.LogError(problem);
        }

        GroupValue = tables.Groups;
        LoadedLanguage = tables.Loaded;
        if (LoadedLanguage.Length > 0)
        {
            PrepareGlyphs();
        }
    }

    // Every text of the language reaches the fonts now, so no label waits for its glyphs later.
    private static void PrepareGlyphs() => GameEngine.Current?.Text.Prepare(LoadedLanguage, LanguageTables.GlyphTexts(GroupValue));

    private static void Forget()
    {
        _instance = null;
        languageConfig = null;
        LoadedLanguage = string.Empty;
        GroupValue = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
    }

}
