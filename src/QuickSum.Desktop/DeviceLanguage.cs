/*
 * Turns a culture into one English language name without its region: a nameless culture gives
 * English, Chinese is split by script, and others use the first word of their neutral culture's
 * English name.
 */
using System.Globalization;

namespace QuickSum.Desktop;

/// <summary>The player's language named as a phone would report it ("French", "ChineseSimplified").</summary>
public static class DeviceLanguage
{
    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name))
        {
            return "English";
        }

        if (culture.TwoLetterISOLanguageName == "zh")
        {
            var name = culture.Name;
            // zh-Hant is caught by its script and zh-TW by its region; zh-CN and plain zh come out
            // as simplified.
            var traditional = name.Contains("Hant", StringComparison.Ordinal)
                || name.EndsWith("TW", StringComparison.Ordinal)
                || name.EndsWith("HK", StringComparison.Ordinal)
                || name.EndsWith("MO", StringComparison.Ordinal);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }

        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        var english = neutral.EnglishName;
        // Cuts at the first space: nb-NO has the parent nb, "Norwegian Bokmål", which gives
        // "Norwegian".
        var bracket = english.IndexOf(' ', StringComparison.Ordinal);
        return bracket < 0 ? english : english[..bracket];
    }
}
