/*
 * Checks how locale tags, cultures and environment settings become the language names used by the
 * engine, and how those names lead to a font language. The tests call DeviceLanguage's static
 * methods with fixed input, so the machine's own locale does not matter.
 */
using System.Globalization;
using QuickSum.Engine.Platform;

namespace QuickSum.Engine.Tests;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// Separators may be "_" or "-", and an encoding or "@" suffix is ignored. Several codes can
    /// share a name, such as nb and nn, or sr and hr. Chinese is split by script or region, with
    /// plain zh as simplified. An empty tag gives English, but a language without a name, such as
    /// hi, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("fr_CA.UTF-8", "French")]
    [InlineData("de-AT", "German")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("nn", "Norwegian")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("hr_HR", "SerboCroatian")]
    [InlineData("iw_IL", "Hebrew")]
    [InlineData("in-ID", "Indonesian")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("hi_IN", "Unknown")]
    [InlineData("", "English")]
    public void Locale_tags_map_to_the_names_a_device_reports(string tag, string expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromTag(tag));
        // Unknown must pass as a name as well.
        Assert.True(DeviceLanguage.IsName(expected));
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("", "English")]
    public void Cultures_map_like_their_tags(string culture, string expected)
    {
        // The empty culture name is .NET's invariant culture.
        Assert.Equal(expected, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Order of rank: LC_ALL, LC_MESSAGES, LANG. Null and empty both count as not set, but "C" is a
    /// setting and gives English, so Korean from the culture appears when all three are missing.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "ja_JP.UTF-8", "French")]
    [InlineData(null, "de_DE.UTF-8", "ja_JP.UTF-8", "German")]
    [InlineData("", "", "ja_JP.UTF-8", "Japanese")]
    [InlineData("", null, "C", "English")]
    [InlineData(null, null, null, "Korean")]
    [InlineData("", "", "", "Korean")]
    public void The_first_locale_setting_that_is_set_and_not_empty_wins_over_the_UI_culture(
        string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        var language = DeviceLanguage.FromEnvironment(name => variables.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ko-KR"), readLocaleVariables: true);

        Assert.Equal(expected, language);
        // With the flag off, the reader's French answer is ignored and the culture decides.
        Assert.Equal("Korean", DeviceLanguage.FromEnvironment(_ => "fr_FR", CultureInfo.GetCultureInfo("ko-KR"), readLocaleVariables: false));
    }

    /// <summary>
    /// The result has the list's own spelling, not the caller's. Unknown is found as a name, while
    /// a name not in the list gives null.
    /// </summary>
    [Theory]
    [InlineData("french", "French")]
    [InlineData("CHINESETRADITIONAL", "ChineseTraditional")]
    [InlineData("Unknown", "Unknown")]
    [InlineData("Hindi", null)]
    [InlineData("", null)]
    public void Names_are_found_whatever_their_case(string name, string? expected)
    {
        Assert.Equal(expected, DeviceLanguage.Find(name));
    }

    /// <summary>
    /// Plain Chinese is treated as simplified; Unknown, unlisted names and null fall back to en.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "ja")]
    [InlineData("Chinese", "zh-cn")]
    [InlineData("ChineseSimplified", "zh-cn")]
    [InlineData("ChineseTraditional", "zh-tw")]
    [InlineData("Korean", "ko")]
    [InlineData("Greek", "el")]
    [InlineData("Unknown", "en")]
    [InlineData("Elvish", "en")]
    [InlineData(null, "en")]
    public void Each_language_names_the_language_its_fonts_are_chosen_for(string? name, string expected)
    {
        Assert.Equal(expected, DeviceLanguage.FontLanguage(name));
    }
}
