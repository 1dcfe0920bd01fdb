using System.Globalization;

namespace QuickSum.Engine.Raylib.TextDrawing;

/// <summary>Turns a device language name ("Japanese", "ChineseTraditional") into the code the font finder takes.</summary>
internal static class LanguageHint
{
    public static string From(string? language)
    {
        var value = (language ?? string.Empty).Trim();
        switch (value)
        {
            case "":
                return "en";
            case "ChineseSimplified" or "Chinese":
                return "zh-cn";
            case "ChineseTraditional":
                return "zh-tw";
        }

        // Already a code such as "ja", "pt_BR" or "zh-Hant".
        if (value.Length <= 3 || value.Contains('-') || value.Contains('_'))
        {
            return value;
        }

        foreach (var culture in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
        {
            if (string.Equals(culture.EnglishName, value, StringComparison.OrdinalIgnoreCase))
            {
                return culture.TwoLetterISOLanguageName;
            }
        }

        return "en";
    }
}
