/*
 * Checks that language names such as "Japanese" become codes such as "ja", that values already in
 * code form come back unchanged, and that empty or unknown names fall back to "en".
 */
using QuickSum.Engine.Raylib.TextDrawing;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class LanguageHintTests
{
    [Theory]
    [InlineData("ChineseSimplified", "zh-cn")]
    [InlineData("ChineseTraditional", "zh-tw")]
    [InlineData("Japanese", "ja")]
    [InlineData("Korean", "ko")]
    [InlineData("Russian", "ru")]
    [InlineData("ja-JP", "ja-JP")]
    [InlineData("zh", "zh")]
    [InlineData("", "en")]
    [InlineData("Elvish", "en")]
    public void DeviceNamesBecomeCodesAndCodesPassThrough(string language, string expected)
    {
        Assert.Equal(expected, LanguageHint.From(language));
    }
}
