namespace QuickSum.Game.Localization;

/// <summary>Each shipped language's name as its speakers write it, for a list a player of any language can read.</summary>
public static class LanguageNames
{
    private static readonly (string Language, string Own)[] Table =
    [
        ("English", "English"),
        ("Afrikaans", "Afrikaans"),
        ("Arabic", "العربية"),
        ("Basque", "Euskara"),
        ("Belarusian", "Беларуская"),
        ("Bulgarian", "Български"),
        ("Catalan", "Català"),
        ("Chinese", "简体中文"),
        ("ChineseTraditional", "繁體中文"),
        ("Czech", "Čeština"),
        ("Danish", "Dansk"),
        ("Dutch", "Nederlands"),
        ("Estonian", "Eesti"),
        ("Faroese", "Føroyskt"),
        ("Finnish", "Suomi"),
        ("French", "Français"),
        ("German", "Deutsch"),
        ("Greek", "Ελληνικά"),
        ("Hebrew", "עברית"),
        ("Hungarian", "Magyar"),
        ("Icelandic", "Íslenska"),
        ("Indonesian", "Bahasa Indonesia"),
        ("Italian", "Italiano"),
        ("Japanese", "日本語"),
        ("Korean", "한국어"),
        ("Latvian", "Latviešu"),
        ("Lithuanian", "Lietuvių"),
        ("Norwegian", "Norsk"),
        ("Polish", "Polski"),
        ("Portuguese", "Português"),
        ("Romanian", "Română"),
        ("Russian", "Русский"),
        ("SerboCroatian", "Srpskohrvatski"),
        ("Slovak", "Slovenčina"),
        ("Slovenian", "Slovenščina"),
        ("Spanish", "Español"),
        ("Swedish", "Svenska"),
        ("Thai", "ไทย"),
        ("Turkish", "Türkçe"),
        ("Ukrainian", "Українська"),
        ("Vietnamese", "Tiếng Việt"),
    ];

    private static readonly Dictionary<string, string> Own = Table.ToDictionary(t => t.Language, t => t.Own, StringComparer.Ordinal);

    /// <summary>The shipped languages by their table names, English first, as the list shows them.</summary>
    public static IReadOnlyList<string> Languages { get; } = [.. Table.Select(t => t.Language)];

    /// <summary>Every own name, for the fonts to have their glyphs ready whatever language is shown.</summary>
    public static IReadOnlyList<string> All { get; } = [.. Table.Select(t => t.Own)];

    /// <summary>The language's own name; the table's name for a language not listed here.</summary>
    public static string Of(string language) => Own.GetValueOrDefault(language, language);
}
