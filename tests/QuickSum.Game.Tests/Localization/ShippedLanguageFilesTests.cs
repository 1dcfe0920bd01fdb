using System.Text.RegularExpressions;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Resources;
using QuickSum.Game.Data;
using QuickSum.Game.Localization;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Localization;

/// <summary>The language files the game ships: complete in every language, and naming every key the game asks for.</summary>
public sealed partial class ShippedLanguageFilesTests
{
    // Right-to-left layout and shaping are not drawn yet; these fall back to English.
    private static readonly string[] NotOffered = ["Arabic", "Hebrew", "Thai"];

    private static readonly Lazy<IReadOnlyDictionary<string, Dictionary<string, string>>> UiByLanguage = new(LoadAll);

    public static TheoryData<string> Languages => [.. OfferedLanguages().Select(l => l.Name!)];

    [Fact]
    public void Every_device_language_but_the_right_to_left_and_shaped_ones_is_offered_with_English_as_the_default()
    {
        var offered = OfferedLanguages();
        var names = offered.Select(l => l.Name).ToHashSet();

        // A device set to simplified Chinese is served by "Chinese"; "Unknown" by the default.
        var expected = DeviceLanguage.Names.Except([.. NotOffered, DeviceLanguage.Unknown, DeviceLanguage.ChineseSimplified]);
        Assert.Equal(expected.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        Assert.Equal("English", Assert.Single(offered, l => l.Id == 0).Name);
        Assert.Equal(offered.Count, offered.Select(l => l.Id).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_English_key_with_the_same_placeholders_and_nothing_else(string language)
    {
        var english = UiByLanguage.Value["English"];
        var texts = UiByLanguage.Value[language];

        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
        Assert.All(texts, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.Value), t.Key);
            Assert.Equal(Placeholders(english[t.Key]), Placeholders(t.Value));
        });
    }

    [Fact]
    public void Every_key_the_code_and_the_labels_name_is_in_English()
    {
        var english = UiByLanguage.Value["English"];
        var named = typeof(UiText).GetFields().Where(f => f.Name != nameof(UiText.Group)).Select(f => (string)f.GetRawConstantValue()!);

        string[] codeKeys = ["setting_sound_on", "setting_sound_off", "Setting.SupportTitle", "menu_title", "Setting.Support"];

        Assert.All(named.Concat(LabelKeys()).Concat(codeKeys), key => Assert.True(english.ContainsKey(key), key));
    }

    [Fact]
    public void The_loading_screen_shows_its_captions_in_the_device_language()
    {
        using var japanese = new Engine.Headless.HeadlessHost(GameTestHost.ShippedResources, language: "Japanese");
        QuickSumGame.Register(japanese.Engine, new Scenes.GameOptions());
        japanese.Engine.Start(QuickSumGame.FirstScene);
        japanese.Step();

        Assert.Equal(UiByLanguage.Value["Japanese"][UiText.Loading], japanese.LabelText("Canvas/LoadingText"));
        Assert.Equal(UiByLanguage.Value["Japanese"][UiText.LoadingTip], japanese.LabelText("Canvas/TipsTitle"));
        Assert.Equal("Japanese", Assert.Single(japanese.Backend.PreparedTexts).Language);
        Assert.Empty(japanese.Log.At(LogLevel.Error));
    }

    /// <summary>The keys of every localized label in every scene and template the game registers.</summary>
    private static IEnumerable<string> LabelKeys()
    {
        using var host = GameTestHost.Started();
        var engine = host.Engine;
        var keys = new List<string>();
        foreach (var scene in engine.Scenes.Names.ToArray())
        {
            engine.Scenes.LoadScene(scene);
            host.Step();
            keys.AddRange(KeysUnder(engine.World.Roots));
        }

        foreach (var path in engine.Templates.Paths.ToArray())
        {
            if (engine.Templates.Instantiate(path, null) is { } built)
            {
                keys.AddRange(KeysUnder([built]));
            }
        }

        Assert.NotEmpty(keys);
        return keys.Distinct();
    }

    private static IEnumerable<string> KeysUnder(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            foreach (var describe in item.Components.OfType<DescribeText>())
            {
                Assert.Equal(UiText.Group, describe.Group);
                yield return describe.Key!;
            }

            foreach (var key in KeysUnder(item.Children))
            {
                yield return key;
            }
        }
    }

    private static List<LanguageConfig> OfferedLanguages()
    {
        var list = File.ReadAllText(Path.Combine(GameTestHost.ShippedResources, "Language", "config.xml"));
        return XmlHelper.DeserializeStringToObject<XmlLanguageConfig>(list).LanguageConfigs;
    }

    private static Dictionary<string, Dictionary<string, string>> LoadAll()
    {
        var result = new Dictionary<string, Dictionary<string, string>>();
        foreach (var language in OfferedLanguages())
        {
            var file = Path.Combine(GameTestHost.ShippedResources, "Language", language.Name!, "UI.xml");
            var log = new RecordingLogSink();
            var previous = PlatformLog.Sink;
            PlatformLog.Sink = log;
            try
            {
                result[language.Name!] = LanguageManager.ReadFile(new TextAsset("UI", File.ReadAllText(file)));
            }
            finally
            {
                PlatformLog.Sink = previous;
            }

            Assert.Empty(log.Lines);
        }

        return result;
    }

    private static string[] Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
