/*
 * Checks the shipped language files on disk against each other and against the texts the game's
 * code asks for. The list in config.xml decides which language folders are read; LoadAll parses
 * their files into one table and FindCodeTexts gathers the code's texts by reflection. Both
 * results sit behind static Lazy fields, so the tests share one load, and a failed assertion
 * inside a loader is rethrown to each test that asks for its value. The theories run once per
 * offered language and compare it with English, which serves as the reference for groups, keys and
 * placeholders.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Resources;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Localization;

/// <summary>The language files the game ships: complete in every language, and naming every key the game asks for.</summary>
public sealed partial class ShippedLanguageFilesTests
{
    // Language, then group, then key.
    private static readonly Lazy<Dictionary<string, Dictionary<string, Dictionary<string, string>>>> Texts = new(LoadAll);

    /// <summary>
    /// Filled by reflection over static fields, so a text newly added to such a field is checked
    /// without being listed here; a text created inside a method is not found this way.
    /// </summary>
    private static readonly Lazy<List<UiText>> CodeTexts = new(FindCodeTexts);

    /// <summary>
    /// Evaluated when the theories are expanded, so a language added to config.xml gets its own
    /// test cases without a change here.
    /// </summary>
    public static TheoryData<string> Languages => [.. OfferedLanguages().Select(l => l.Name!)];

    [Fact]
    public void Every_device_language_is_offered_with_English_as_the_default()
    {
        var offered = OfferedLanguages();
        // The set hides a name that is listed twice; such an entry would still make the later
        // comparison of the list's sizes fail if it reused an id.
        var names = offered.Select(l => l.Name).ToHashSet();

        // A device set to simplified Chinese is served by "Chinese"; "Unknown" by the default.
        var expected = DeviceLanguage.Names.Except([DeviceLanguage.Unknown, DeviceLanguage.ChineseSimplified]);
        Assert.Equal(expected.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        // Single fails on no match as well as on two, so exactly one entry has id 0, and that
        // entry must be English.
        Assert.Equal("English", Assert.Single(offered, l => l.Id == 0).Name);
        Assert.Equal(offered.Count, offered.Select(l => l.Id).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_English_group_and_key_with_the_same_placeholders_and_nothing_else(string language)
    {
        var english = Texts.Value["English"];
        var groups = Texts.Value[language];

        // Comparing the sorted keys as whole sequences catches both a missing group and an extra
        // one. It also runs before the loop indexes the English table by group, which would
        // otherwise throw for an extra group instead of reporting it.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), groups.Keys.Order(StringComparer.Ordinal));
        foreach (var (group, texts) in groups)
        {
            Assert.Equal(english[group].Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
            Assert.All(texts, t =>
            {
                Assert.False(string.IsNullOrWhiteSpace(t.Value), t.Key);
                // Only the set of placeholders must agree: "{0} of {1}" may be translated as "{1}:
                // {0}", since word order differs between languages, but a translation that drops
                // {1} fails.
                Assert.Equal(Placeholders(english[group][t.Key]), Placeholders(t.Value));
            });
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_group_file_of_a_language_names_the_same_form_of_address_at_its_top(string language)
    {
        // Takes the first comment that stands outside the root element of each file. A file
        // without one yields null, which the StartsWith assertion below rejects.
        var notes = Directory.GetFiles(Path.Combine(GameTestHost.ShippedResources, "Language", language))
            .Select(file => System.Xml.Linq.XDocument.Load(file).Nodes().OfType<System.Xml.Linq.XComment>().FirstOrDefault()?.Value.Trim())
            .ToList();

        Assert.All(notes, note => Assert.StartsWith("Register: ", note, StringComparison.Ordinal));
        // The whole comment has to be identical in the files of one language, not just its prefix,
        // so that two groups cannot address the player differently.
        Assert.Single(notes.Distinct());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_writes_its_numbers_by_a_culture_of_that_language(string language)
    {
        // Goes the round trip from language to culture and back from the culture's tag to a device
        // language. A tag read back as simplified Chinese counts as the Chinese folder's name,
        // because both that device language and "Chinese" are served by one folder.
        var device = DeviceLanguage.FromTag(LanguageCultures.Of(language).Name);

        Assert.Equal(language, device == DeviceLanguage.ChineseSimplified ? LanguageManager.ChineseFolder : device);
    }

    [Fact]
    public void Every_key_the_code_and_the_labels_name_is_in_English_with_the_designed_wording()
    {
        var english = Texts.Value["English"];
        // Keys listed by hand have no English wording to compare with here, so they are checked
        // for presence only, together with the keys of the labels.
        string[] codeKeys = ["setting_sound_on", "setting_sound_off", "Setting.SupportTitle", "menu_title", "Setting.Support"];

        // A missing group or key turns into null through the chained lookups, and so fails as a
        // wording that differs from the one in the code.
        Assert.All(CodeTexts.Value, text => Assert.Equal(text.English, english.GetValueOrDefault(text.Group)?.GetValueOrDefault(text.Key)));
        Assert.All(
            LabelKeys().Concat(codeKeys.Select(k => (Group: UiText.ShellGroup, Key: k))),
            key => Assert.True(english.TryGetValue(key.Group, out var group) && group.ContainsKey(key.Key), key.ToString()));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_localized_text_of_the_code_in_its_group(string language)
    {
        var groups = Texts.Value[language];

        Assert.All(CodeTexts.Value, text => Assert.True(
            groups.TryGetValue(text.Group, out var table) && table.ContainsKey(text.Key), text.Group + "/" + text.Key));
    }

    [Fact]
    public void The_localized_texts_of_the_code_are_found_in_both_groups_each_key_with_one_wording()
    {
        var texts = CodeTexts.Value;

        Assert.Contains(UiText.Loading, texts);
        Assert.Contains(RoundTexts.OfferWatch, texts);
        Assert.Contains(texts, t => t.Key == StandInText.RewardIn.Key);
        Assert.Contains(texts, t => t.Group == UiText.ShellGroup && t.Key == UiText.Loading.Key);

        // One key of one group is one text: two wordings of it would leave one of them never shown.
        Assert.Equal(texts.Count, texts.Select(t => (t.Group, t.Key)).Distinct().Count());
    }

    [Fact]
    public void The_loading_screen_shows_its_captions_in_the_device_language()
    {
        // The host is built and registered by hand and stepped once, so the label is read while
        // the first scene is still up. The expected caption comes from the parsed file, not from a
        // literal.
        using var japanese = new Engine.Headless.HeadlessHost(GameTestHost.ShippedResources, language: "Japanese");
        QuickSumGame.Register(japanese.Engine, new GameOptions());
        japanese.Engine.Start(QuickSumGame.FirstScene);
        japanese.Step();

        Assert.Equal(Texts.Value["Japanese"][UiText.Loading.Group][UiText.Loading.Key], japanese.LabelText("Canvas/LoadingText"));
        Assert.Equal("Japanese", Assert.Single(japanese.Backend.PreparedTexts).Language);
        Assert.Empty(japanese.Log.At(LogLevel.Error));
    }

    /// <summary>
    /// Every localized text held in a static field (or a static array) of any type of the game, and every text
    /// of the stand-in networks, which the game's language files serve.
    /// </summary>
    private static List<UiText> FindCodeTexts()
    {
        // Both searches must find something, or the tests that loop over the result would pass
        // without checking a text.
        var texts = StaticValues<UiText>(typeof(QuickSumGame).Assembly).ToList();
        var networks = StaticValues<StandInText>(typeof(StandInText).Assembly).ToList();
        Assert.NotEmpty(texts);
        Assert.NotEmpty(networks);
        return [.. texts.Concat(networks.Select(t => new UiText(LanguageTextSource.Group, t.Key, t.English))).Distinct()];
    }

    /// <summary>
    /// Reads static fields of either visibility, where reading one may run its type's static
    /// initializer. The result is lazy, so that happens only as the caller enumerates it.
    /// </summary>
    private static IEnumerable<T> StaticValues<T>(Assembly assembly)
    {
        const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Types with unbound generic parameters are skipped, since the static fields of an open
        // generic type cannot be read by reflection.
        foreach (var field in assembly.GetTypes().Where(t => !t.ContainsGenericParameters).SelectMany(t => t.GetFields(Static)))
        {
            // A field holding null matches neither case and is passed over. A collection counts
            // only if it enumerates T itself, so texts nested deeper, such as the values of a
            // dictionary, are not found.
            switch (field.GetValue(null))
            {
                case T one:
                    yield return one;
                    break;
                case IEnumerable<T> many:
                    foreach (var item in many)
                    {
                        yield return item;
                    }

                    break;
            }
        }
    }

    /// <summary>The group and key of every localized label in every scene and template the game registers.</summary>
    private static IEnumerable<(string Group, string Key)> LabelKeys()
    {
        using var host = GameTestHost.Started();
        var engine = host.Engine;
        var keys = new List<(string Group, string Key)>();
        // The names are copied first, so that whatever loading a scene does to the engine's
        // collections cannot break the loop. The templates below are treated alike.
        foreach (var scene in engine.Scenes.Names.ToArray())
        {
            engine.Scenes.LoadScene(scene);
            host.Step();
            keys.AddRange(KeysUnder(engine.World.Roots));
        }

        foreach (var path in engine.Templates.Paths.ToArray())
        {
            // A template that builds nothing is left out; the check after the loop still demands
            // that labels were found somewhere.
            if (engine.Templates.Instantiate(path, null) is { } built)
            {
                keys.AddRange(KeysUnder([built]));
            }
        }

        Assert.NotEmpty(keys);
        return keys.Distinct();
    }

    /// <summary>
    /// Walks the tree depth first and does not ask whether an object is active, so labels on hidden
    /// panels are included too.
    /// </summary>
    private static IEnumerable<(string Group, string Key)> KeysUnder(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            foreach (var describe in item.Components.OfType<DescribeText>())
            {
                yield return (describe.Group!, describe.Key!);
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

    /// <summary>
    /// Parses with the game's own reader while a recording sink stands in for the platform log, so
    /// that complaints of the reader can be turned into a failure. The sink is static state shared
    /// with other code, hence the restore in the finally block even when a file cannot be read.
    /// </summary>
    private static Dictionary<string, Dictionary<string, Dictionary<string, string>>> LoadAll()
    {
        var result = new Dictionary<string, Dictionary<string, Dictionary<string, string>>>();
        var log = new RecordingLogSink();
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        try
        {
            foreach (var language in OfferedLanguages())
            {
                var groups = new Dictionary<string, Dictionary<string, string>>();
                foreach (var file in Directory.GetFiles(Path.Combine(GameTestHost.ShippedResources, "Language", language.Name!)))
                {
                    // The file name without its extension is the group name. Add throws on a
                    // repeated name, so two files differing only in extension cannot silently
                    // replace each other.
                    var name = Path.GetFileNameWithoutExtension(file);
                    groups.Add(name, LanguageManager.ReadFile(new TextAsset(name, File.ReadAllText(file))));
                }

                result[language.Name!] = groups;
            }
        }
        finally
        {
            PlatformLog.Sink = previous;
        }

        // Asserted after the sink is restored: a single logged line makes the load fail, and with
        // it the tests that use Texts.
        Assert.Empty(log.Lines);
        return result;
    }

    /// <summary>
    /// Reduces a text to its sorted, distinct placeholders: "{1} of {0}, {1}" gives "{0}", "{1}".
    /// Repeats and order therefore do not count as differences.
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches digits directly enclosed in braces; a placeholder with a format, such as "{0:N1}",
    /// is not matched and so not compared.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
