using System.Globalization;

namespace QuickSum.Game.Localization;

/// <summary>
/// The conventions a language writes its numbers by ("11,3" in German, "11.3" in English), by the name of its
/// language folder. A name not listed writes them as English does.
/// </summary>
public static class LanguageCultures
{
    // Arabic is written with Western digits in the game, so it takes the Emirates' convention, which pairs them
    // with a full stop; the Arabic decimal separator belongs with Arabic-Indic digits.
    private static readonly Dictionary<string, string> Tags = new(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar-AE", ["Basque"] = "eu", ["Belarusian"] = "be", ["Bulgarian"] = "bg",
        ["Catalan"] = "ca", ["Chinese"] = "zh-Hans", ["ChineseTraditional"] = "zh-Hant", ["Czech"] = "cs",
        ["Danish"] = "da", ["Dutch"] = "nl", ["English"] = "en", ["Estonian"] = "et", ["Faroese"] = "fo",
        ["Finnish"] = "fi", ["French"] = "fr", ["German"] = "de", ["Greek"] = "el", ["Hebrew"] = "he",
        ["Hungarian"] = "hu", ["Icelandic"] = "is", ["Indonesian"] = "id", ["Italian"] = "it", ["Japanese"] = "ja",
        ["Korean"] = "ko", ["Latvian"] = "lv", ["Lithuanian"] = "lt", ["Norwegian"] = "nb", ["Polish"] = "pl",
        ["Portuguese"] = "pt", ["Romanian"] = "ro", ["Russian"] = "ru", ["SerboCroatian"] = "sr-Latn",
        ["Slovak"] = "sk", ["Slovenian"] = "sl", ["Spanish"] = "es", ["Swedish"] = "sv", ["Thai"] = "th",
        ["Turkish"] = "tr", ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
    };

    private static readonly CultureInfo Fallback = CultureInfo.GetCultureInfo("en");

    /// <summary>The culture of the language folder <paramref name="language"/>; English's when it is not listed or the system lacks it.</summary>
    public static CultureInfo Of(string? language)
    {
        if (language is null || !Tags.TryGetValue(language, out var tag))
        {
            return Fallback;
        }

        try
        {
            return CultureInfo.GetCultureInfo(tag);
        }
        catch (CultureNotFoundException)
        {
            return Fallback;
        }
    }
}
