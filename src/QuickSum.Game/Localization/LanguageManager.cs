using System.Globalization;
using System.Xml;
using QuickSum.Engine.Core;
using QuickSum.Engine.Resources;
using QuickSum.Game.Data;
using QuickSum.Game.Scenes;
using QuickSum.Game.Shell;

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
                Init();
                InitLanguage(CurrentLanguage);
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
    public static void Init()
    {
        languageConfig = new XmlLanguageConfig();
        var resource = Resources()?.LoadText(ConfigPath);
        if (resource is null)
        {
            Debugger.LogError("Error: language list " + ConfigPath + " is missing; texts keep their built-in wording.");
            return;
        }

        try
        {
            languageConfig = XmlHelper.DeserializeStringToObject<XmlLanguageConfig>(resource.Text);
        }
        catch (InvalidOperationException exception)
        {
            Debugger.LogError("Error: language list " + ConfigPath + " cannot be read (" + Cause(exception) + "); texts keep their built-in wording.");
        }
    }

    /// <summary>Loads the folder of <paramref name="language"/>, or of the default language when it is not in the list.</summary>
    public static void InitLanguage(string language)
    {
        if (languageConfig is null)
        {
            Init();
        }

        var fallback = string.Empty;
        foreach (var config in languageConfig!.LanguageConfigs)
        {
            if (config.Id == 0)
            {
                fallback = config.Name ?? string.Empty;
            }

            if (config.Name == language)
            {
                InitGroup(language);
                return;
            }
        }

        InitGroup(fallback);
    }

    /// <summary>Replaces the tables with every group of the folder "Language/" + <paramref name="language"/>.</summary>
    public static void InitGroup(string language)
    {
        GroupValue = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        LoadedLanguage = language ?? string.Empty;
        if (string.IsNullOrEmpty(language))
        {
            Debugger.LogError("Error: no default language (Id 0) in " + ConfigPath + "; texts keep their built-in wording.");
            return;
        }

        foreach (var asset in Resources()?.LoadAllTexts(Folder + language) ?? [])
        {
            if (GroupValue.ContainsKey(asset.Name))
            {
                Debugger.LogError("Error:group " + asset.Name + " is defined twice in " + Folder + language + "; the first one is used.");
                continue;
            }

            try
            {
                GroupValue.Add(asset.Name, ReadFile(asset));
            }
            catch (InvalidOperationException exception)
            {
                Debugger.LogError("Error:group " + asset.Name + " in " + Folder + language + " cannot be read (" + Cause(exception) + ").");
            }
        }

        if (GroupValue.Count == 0)
        {
            Debugger.LogError("Error: no texts found in " + Folder + language + ".");
        }

        PrepareGlyphs();
    }

    /// <summary>One group table from one group document; a repeated key is logged and the later text wins.</summary>
    /// <exception cref="InvalidOperationException">The document is not a well-formed group.</exception>
    public static Dictionary<string, string> ReadFile(TextAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var list = XmlHelper.DeserializeStringToObject<TextStringList>(asset.Text);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in list.TextStrings)
        {
            if (entry.Key is null || entry.Value is null)
            {
                Debugger.LogError("Error: a text in group " + asset.Name + " has no " + (entry.Key is null ? "Key" : "Value for " + entry.Key) + ".");
                continue;
            }

            if (table.ContainsKey(entry.Key))
            {
                Debugger.LogError(string.Format(CultureInfo.InvariantCulture, "Error:{0} Repeat", entry.Key));
            }

            table[entry.Key] = entry.Value;
        }

        return table;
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

    private static ResourceStore? Resources() => GameEngine.Current?.Resources;

    // Every text of the language reaches the fonts now, so no label waits for its glyphs later.
    private static void PrepareGlyphs()
    {
        var texts = new List<string>();
        foreach (var table in GroupValue.Values)
        {
            texts.AddRange(table.Values);
        }

        texts.Add(DrawnSigns.All);
        GameEngine.Current?.Text.Prepare(LoadedLanguage, texts);
    }

    private static void Forget()
    {
        _instance = null;
        languageConfig = null;
        LoadedLanguage = string.Empty;
        GroupValue = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
    }

    private static string Cause(Exception exception) =>
        exception.InnerException is XmlException xml ? xml.Message : exception.Message;
}
