using System.Globalization;

namespace QuickSum.Engine.Platform;

/// <summary>
/// The player's language named as a phone reports it ("French", "ChineseTraditional"), and the one mapping
/// between those names and language tags: from the user's locale, and to the language fonts are chosen for.
/// </summary>
public static class DeviceLanguage
{
    public const string English = "English";
    public const string Unknown = "Unknown";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";

    // Name, the language subtags that map to it, and the language fonts are picked for (a fontconfig language).
    private static readonly (string Name, string[] Tags, string Fonts)[] Table =
    [
        ("Afrikaans", ["af"], "af"),
        ("Arabic", ["ar"], "ar"),
        ("Basque", ["eu"], "eu"),
        ("Belarusian", ["be"], "be"),
        ("Bulgarian", ["bg"], "bg"),
        ("Catalan", ["ca"], "ca"),
        ("Chinese", [], "zh-cn"),
        ("Czech", ["cs"], "cs"),
        ("Danish", ["da"], "da"),
        ("Dutch", ["nl"], "nl"),
        (English, ["en"], "en"),
        ("Estonian", ["et"], "et"),
        ("Faroese", ["fo"], "fo"),
        ("Finnish", ["fi"], "fi"),
        ("French", ["fr"], "fr"),
        ("German", ["de"], "de"),
        ("Greek", ["el"], "el"),
        ("Hebrew", ["he", "iw"], "he"),
        ("Hungarian", ["hu"], "hu"),
        ("Icelandic", ["is"], "is"),
        ("Indonesian", ["id", "in"], "id"),
        ("Italian", ["it"], "it"),
        ("Japanese", ["ja"], "ja"),
        ("Korean", ["ko"], "ko"),
        ("Latvian", ["lv"], "lv"),
        ("Lithuanian", ["lt"], "lt"),
        ("Norwegian", ["no", "nb", "nn"], "nb"),
        ("Polish", ["pl"], "pl"),
        ("Portuguese", ["pt"], "pt"),
        ("Romanian", ["ro", "mo"], "ro"),
        ("Russian", ["ru"], "ru"),
        ("SerboCroatian", ["sh", "sr", "hr", "bs"], "sh"),
        ("Slovak", ["sk"], "sk"),
        ("Slovenian", ["sl"], "sl"),
        ("Spanish", ["es"], "es"),
        ("Swedish", ["sv"], "sv"),
        ("Thai", ["th"], "th"),
        ("Turkish", ["tr"], "tr"),
        ("Ukrainian", ["uk"], "uk"),
        ("Vietnamese", ["vi"], "vi"),
        (ChineseSimplified, [], "zh-cn"),
        (ChineseTraditional, [], "zh-tw"),
        (Unknown, [], "en"),
    ];

    // Locale settings in the order POSIX consults them for the language of messages.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Every name a device may report, "Unknown" last.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Table.Select(t => t.Name)];

    public static bool IsName(string? name) => name is not null && Names.Contains(name, StringComparer.Ordinal);

    /// <summary>The name as a device spells it ("french" gives "French"), or null when no device reports it.</summary>
    public static string? Find(string? name) =>
        Names.FirstOrDefault(known => string.Equals(known, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The language of the user's locale: on Unix the first of LC_ALL, LC_MESSAGES and LANG that is set and not
    /// empty (the runtime takes an empty LC_ALL for a setting), otherwise the UI culture.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> variable, CultureInfo uiCulture) =>
        FromEnvironment(variable, uiCulture, !OperatingSystem.IsWindows());

    internal static string FromEnvironment(Func<string, string?> variable, CultureInfo uiCulture, bool readLocaleVariables)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(uiCulture);
        if (readLocaleVariables)
        {
            foreach (var name in LocaleVariables)
            {
                if (variable(name) is { Length: > 0 } value)
                {
                    return FromTag(value);
                }
            }
        }

        return FromCulture(uiCulture);
    }

    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.Name.Length == 0 ? English : FromTag(culture.Name);
    }

    /// <summary>
    /// The name for a locale or language tag: "fr-CA", "pt_BR.UTF-8", "zh-Hant-TW", "sr@latin". "C" and "POSIX"
    /// are English; a language not in the list is "Unknown".
    /// </summary>
    public static string FromTag(string? tag)
    {
        var clean = (tag ?? string.Empty).Trim();
        var cut = clean.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            clean = clean[..cut];
        }

        if (clean.Length == 0 || clean is "C" or "POSIX")
        {
            return English;
        }

        var parts = clean.ToLowerInvariant().Split('-', '_');
        if (parts[0] == "zh")
        {
            var traditional = parts.Skip(1).Any(p => p is "hant" or "tw" or "hk" or "mo");
            return traditional ? ChineseTraditional : ChineseSimplified;
        }

        foreach (var (name, tags, _) in Table)
        {
            if (tags.Contains(parts[0], StringComparer.Ordinal))
            {
                return name;
            }
        }

        return Unknown;
    }

    /// <summary>The language whose fonts draw a language's texts: Han characters take a different shape in each Chinese, Japanese and Korean.</summary>
    /// <summary>True for a language written right to left (Arabic, Hebrew), whose screens are mirrored.</summary>
    public static bool IsRightToLeft(string? name) => FontLanguage(name) is "ar" or "he" or "fa" or "ur" or "yi";

    public static string FontLanguage(string? name)
    {
        foreach (var entry in Table)
        {
            if (entry.Name == name)
            {
                return entry.Fonts;
            }
        }

        return "en";
    }
}
