/*
 * Checks how LanguageManager picks a language, loads its groups of texts, formats them and reports
 * broken resources. Each test adapts a small folder of language files, starts a headless host on
 * it and then looks texts up, comparing the result with the host's log and the texts prepared for
 * the fonts. The manager is reached through static members, and a new host makes it start afresh,
 * so the host has to exist before the first lookup. The later tests read LanguageTables ahead of
 * that lookup and expect the same texts and log lines as a direct read.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Localization;

namespace QuickSum.Game.Tests.Localization;

public sealed class LanguageManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one has its own folder and may
    /// rewrite or delete files freely.
    /// </summary>
    private readonly LanguageFixture fixture = LanguageFixture.EnglishAndFrench();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// An unlisted device language is no error. For Italian the texts come from English, the entry
    /// with Id 0, while CurrentLanguage still answers Italian: it holds the name asked for, not the
    /// one loaded.
    /// </summary>
    [Theory]
    [InlineData("French", "French", "Bonjour")]
    [InlineData("English", "English", "Hello")]
    [InlineData("Italian", "Italian", "Hello")]
    [InlineData("Unknown", "Unknown", "Hello")]
    public void The_device_language_is_loaded_or_the_default_when_it_is_not_offered(string device, string current, string hello)
    {
        using var host = fixture.Host(device);

        var text = LanguageManager.Instance.ReadString("UI", "hello");

        Assert.Equal(hello, text);
        Assert.Equal(current, LanguageManager.CurrentLanguage);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData("ChineseSimplified", "Chinese", "你好")]
    [InlineData("Chinese", "Chinese", "你好")]
    [InlineData("ChineseTraditional", "ChineseTraditional", "妳好")]
    public void Simplified_Chinese_is_served_by_the_folder_Chinese(string device, string current, string hello)
    {
        // This list replaces the fixture's own, so French is no longer offered although its folder
        // is still there.
        fixture.Write("Language/config.xml", LanguageFixture.List((0, "English"), (1, "Chinese"), (2, "ChineseTraditional")))
            .Write("Language/Chinese/UI.xml", LanguageFixture.Group(("hello", "你好")))
            .Write("Language/ChineseTraditional/UI.xml", LanguageFixture.Group(("hello", "妳好")));
        using var host = fixture.Host(device);

        Assert.Equal(hello, LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal(current, LanguageManager.CurrentLanguage);

        // The rule holds on every read, also after another language was written.
        LanguageManager.CurrentLanguage = "French";
        // The other two devices read back French, though the list does not hold it: writing a name
        // does not check it against the list.
        Assert.Equal(device == "ChineseSimplified" ? "Chinese" : "French", LanguageManager.CurrentLanguage);
    }

    /// <summary>
    /// Both entries have Id 0 and Italian matches neither, so the text shows which default wins:
    /// Bonjour, from the second.
    /// </summary>
    [Fact]
    public void With_two_default_entries_and_no_match_the_later_one_is_used()
    {
        fixture.Write("Language/config.xml", LanguageFixture.List((0, "English"), (0, "French")));
        using var host = fixture.Host("Italian");

        Assert.Equal("Bonjour", LanguageManager.Instance.ReadString("UI", "hello"));
    }

    /// <summary>
    /// For keys within a group the last one wins, unlike groups of the same name, where the first
    /// is kept.
    /// </summary>
    [Fact]
    public void A_repeated_key_is_logged_once_and_the_later_text_wins()
    {
        fixture.Write("Language/English/UI.xml", LanguageFixture.Group(("hello", "Hi"), ("hello", "Hello again")));
        using var host = fixture.Host("English");

        Assert.Equal("Hello again", LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal(["Error:hello Repeat"], host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Missing_groups_and_keys_give_the_fallback_and_their_error_lines()
    {
        using var host = fixture.Host("English");
        var manager = LanguageManager.Instance;

        Assert.Equal("fallback", manager.ReadString("Shop", "hello", "fallback", null));
        Assert.Equal("fallback", manager.ReadString("UI", "goodbye", "fallback", null));
        // Without a fallback argument a missing key gives an empty string, not null and not the
        // key.
        Assert.Equal(string.Empty, manager.ReadString("UI", "goodbye"));
        // The log is compared whole and in order. A failed lookup is logged each time, so the two
        // reads of goodbye leave two equal lines, and the missing group ends its lookup with a
        // single line.
        Assert.Equal(
            ["Error:group Shop is not exist", "Error: key goodbye is not exist", "Error: key goodbye is not exist"],
            host.Log.At(LogLevel.Error));
    }

    /// <summary>
    /// With null or an empty array the text is returned unformatted and keeps its {0}. With 1234 it
    /// is formatted, and the plain placeholder adds no digit grouping.
    /// </summary>
    [Fact]
    public void Placeholders_are_filled_only_when_there_are_arguments()
    {
        using var host = fixture.Host("English");
        var manager = LanguageManager.Instance;

        Assert.Equal("Score: {0}", manager.ReadString("UI", "score", string.Empty, []));
        Assert.Equal("Score: {0}", manager.ReadString("UI", "score", string.Empty, null));
        Assert.Equal("Score: 1234", manager.ReadString("UI", "score", string.Empty, 1234));
    }

    /// <summary>
    /// The number format follows the loaded language and not the machine running the test: 2.5
    /// becomes 2,5 in French. The space before the French colon belongs to the text itself.
    /// </summary>
    [Theory]
    [InlineData("English", "Score: 2.5")]
    [InlineData("French", "Score : 2,5")]
    public void Arguments_are_written_the_way_the_loaded_language_writes_numbers(string language, string expected)
    {
        using var host = fixture.Host(language);

        Assert.Equal(expected, LanguageManager.Instance.ReadString("UI", "score", string.Empty, 2.5));
    }

    /// <summary>
    /// Three ways to fail formatting: an index beyond the single argument, a brace left open and a
    /// placeholder that is not a number.
    /// </summary>
    [Theory]
    [InlineData("Score: {1}")]
    [InlineData("Score: {0")]
    [InlineData("Score: {x}")]
    public void A_text_that_is_no_format_for_its_arguments_gives_the_fallback_with_one_error_line(string broken)
    {
        fixture.Write("Language/English/UI.xml", LanguageFixture.Group(("score", broken)));
        using var host = fixture.Host("English");

        Assert.Equal("Score 7", LanguageManager.Instance.ReadString("UI", "score", "Score 7", 7));
        // Without arguments nothing is formatted, so the broken text comes back as written and
        // adds no error. That is why a single line is expected after two lookups.
        Assert.Equal(broken, LanguageManager.Instance.ReadString("UI", "score", "Score 7", []));
        var error = Assert.Single(host.Log.At(LogLevel.Error));
        Assert.Contains("score", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_the_language_it_holds_loads_nothing_and_another_one_reloads_and_prepares_its_glyphs()
    {
        using var host = fixture.Host("English");
        // Reading Instance is what loads the tables and hands their texts to the backend; the
        // value itself is not needed.
        _ = LanguageManager.Instance;

        // The language's two texts, the signs the screens draw from code and the languages' own names.
        var texts = 3 + LanguageNames.All.Count;
        Assert.Equal([("English", texts)], host.Backend.PreparedTexts);

        LanguageManager.CurrentLanguage = "English";
        // Still one entry, so writing the name already held has not prepared the texts again.
        Assert.Single(host.Backend.PreparedTexts);

        LanguageManager.CurrentLanguage = "French";
        // The count is the same for both because each fixture language has the same two keys and
        // the other texts do not depend on the language.
        Assert.Equal([("English", texts), ("French", texts)], host.Backend.PreparedTexts);
        Assert.Equal("Bonjour", LanguageManager.Instance.ReadString("UI", "hello"));
    }

    [Fact]
    public void Refresh_forgets_the_name_but_keeps_the_tables()
    {
        using var host = fixture.Host("English");
        LanguageManager.CurrentLanguage = "French";

        // Name and tables are separate state. After the refresh the name is taken from the device
        // again, English, while the French tables chosen before go on serving Bonjour.
        LanguageManager.Refresh();

        Assert.Equal("Bonjour", LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal("English", LanguageManager.CurrentLanguage);
    }

    [Fact]
    public void A_new_engine_starts_with_nothing_loaded_by_the_one_before()
    {
        // The first host is disposed before the second starts. If its tables or its language name
        // outlived it, the second would answer Bonjour or French.
        using (fixture.Host("French"))
        {
            Assert.Equal("Bonjour", LanguageManager.Instance.ReadString("UI", "hello"));
        }

        using var host = fixture.Host("English");
        Assert.Equal("Hello", LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal("English", LanguageManager.CurrentLanguage);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the change that breaks the fixture and a
    /// part of the error line expected. In the row without a default, the list offers just French
    /// with Id 1, so an English device finds neither a match nor an Id 0 to fall back on.
    /// </summary>
    public static TheoryData<string, Action<LanguageFixture>, string> BrokenResources => new()
    {
        { "list missing", f => f.Delete("Language/config.xml"), "language list Language/config is missing" },
        { "list malformed", f => f.Write("Language/config.xml", "<XmlLanguageConfig><LanguageConfig Id=\"x\""), "language list Language/config cannot be read" },
        { "no default language", f => f.Write("Language/config.xml", LanguageFixture.List((1, "French"))), "no default language (Id 0)" },
        { "group malformed", f => f.Write("Language/English/UI.xml", "<TextStringList><TextString Key=\"hello\">"), "group UI in Language/English cannot be read" },
        { "group of another kind", f => f.Write("Language/English/UI.xml", "<Other />"), "group UI in Language/English cannot be read" },
        { "default folder missing", f => f.Delete("Language/English/UI.xml"), "no texts found in Language/English" },
    };

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void Broken_language_resources_are_logged_with_their_cause_and_lookups_serve_the_fallback(
        string what, Action<LanguageFixture> breakIt, string logged)
    {
        // The files are broken before the host starts, so it meets them in that state from the
        // beginning.
        breakIt(fixture);
        using var host = fixture.Host("English");

        var text = LanguageManager.Instance.ReadString("UI", "hello", "designed", null);

        Assert.Equal("designed", text);
        var errors = host.Log.At(LogLevel.Error);
        // One breakage can log several lines, such as the cause and then the missing group, so it
        // is enough that one of them names the cause.
        Assert.True(errors.Any(e => e.Contains(logged, StringComparison.Ordinal)), what + ": " + string.Join(" | ", errors));
        // A second lookup has to give the fallback too, so the failed load leaves the manager
        // usable.
        Assert.Equal("designed", LanguageManager.Instance.ReadString("UI", "hello", "designed", null));
    }

    /// <summary>
    /// Runs the same breakage twice, once read at the lookup and once read ahead, and compares the
    /// two logs line by line.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenResources))]
    public async Task Tables_read_ahead_log_the_same_lines_at_the_first_lookup_and_serve_the_same_fallback(
        string what, Action<LanguageFixture> breakIt, string logged)
    {
        breakIt(fixture);
        string[] direct;
        using (var host = fixture.Host("English"))
        {
            Assert.Equal("designed", LanguageManager.Instance.ReadString("UI", "hello", "designed", null));
            direct = [.. host.Log.At(LogLevel.Error)];
        }

        using var ahead = fixture.Host("English");
        // ReadAhead takes a task for the files; here they are already at hand, so a completed task
        // wraps them.
        var tables = LanguageTables.ReadAhead(Task.FromResult(ahead.Engine.Resources.Files), "English");
        LanguageManager.ReadAhead(ahead.Engine, tables);
        // Waiting for the tables makes the empty log below mean something: the reading is over by
        // then, and its errors are held back until the lookup.
        await tables;

        // Read, but nothing logged until the game looks a text up, as if it were read then.
        Assert.Empty(ahead.Log.At(LogLevel.Error));
        Assert.Equal("designed", LanguageManager.Instance.ReadString("UI", "hello", "designed", null));
        // Order counts as well as content, so lines held back must come out in the order a direct
        // read logs them.
        Assert.True(direct.SequenceEqual(ahead.Log.At(LogLevel.Error)), what + ": " + string.Join(" | ", ahead.Log.At(LogLevel.Error)));
        Assert.Contains(direct, e => e.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_group_file_gone_after_the_index_is_logged_at_the_first_lookup_also_when_read_ahead()
    {
        using var host = fixture.Host("English");
        // Deleted after the host has started, so the file is still in its index and the failure
        // comes from opening it, not from a missing entry.
        fixture.Delete("Language/English/UI.xml");
        var tables = LanguageTables.ReadAhead(Task.FromResult(host.Engine.Resources.Files), "English");
        LanguageManager.ReadAhead(host.Engine, tables);
        await tables;

        Assert.Empty(host.Log.At(LogLevel.Error));
        Assert.Equal("designed", LanguageManager.Instance.ReadString("UI", "hello", "designed", null));
        var errors = host.Log.At(LogLevel.Error);
        // One cause gives three lines in turn: the file cannot be read, the language therefore has
        // no texts, and the group asked for does not exist. Of the first line just the start is
        // compared.
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("Cannot read resource Language/English/UI: ", errors[0], StringComparison.Ordinal);
        Assert.Equal(["Error: no texts found in Language/English.", "Error:group UI is not exist"], errors.Skip(1));
    }

    /// <summary>
    /// In the last row the device asks for French but English was read ahead, so those tables must
    /// be dropped and French read from the files at the lookup.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "Chinese", true)]
    [InlineData("French", "French", true)]
    [InlineData("French", "English", false)]
    public async Task Tables_read_ahead_serve_the_first_lookup_only_when_they_are_of_the_language_it_asks_for(string device, string readAhead, bool used)
    {
        fixture.Write("Language/config.xml", LanguageFixture.List((0, "English"), (1, "French"), (2, "Chinese")))
            .Write("Language/Chinese/UI.xml", LanguageFixture.Group(("hello", "你好")));
        using var host = fixture.Host(device);
        // Turns the device's name into the folder that serves it, so ChineseSimplified gives
        // Chinese and can match tables read ahead under that name.
        var folder = LanguageManager.FirstLanguage(device);
        var before = LanguageTables.Read(host.Engine.Resources.Files, folder).Groups["UI"]["hello"];
        var tables = LanguageTables.ReadAhead(Task.FromResult(host.Engine.Resources.Files), readAhead);
        LanguageManager.ReadAhead(host.Engine, tables);
        // The reading must be over before the file is changed, or the tables could hold either
        // text.
        await tables;

        // Changed after the read ahead: tables read at the lookup have the new text.
        fixture.Write("Language/" + folder + "/UI.xml", LanguageFixture.Group(("hello", "changed")));

        // The text tells which tables answered. For French with French read ahead it is the old
        // Bonjour; with English read ahead it is the new text, changed.
        Assert.Equal(used ? before : "changed", LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal(folder, LanguageManager.LoadedLanguage);
    }

    /// <summary>
    /// For Italian both ways have to fall back to English, so the fonts get the texts that will
    /// really be drawn and not a set under the device's name.
    /// </summary>
    [Theory]
    [InlineData("French", "French", "Bonjour", "Score : {0}")]
    [InlineData("Italian", "English", "Hello", "Score: {0}")]
    public void Tables_read_ahead_give_the_fonts_what_the_first_lookup_prepares(string device, string loaded, string hello, string score)
    {
        using var host = fixture.Host(device);
        var glyphs = LanguageTables.Read(host.Engine.Resources.Files, device).Glyphs();

        _ = LanguageManager.Instance;

        Assert.Equal((loaded, glyphs.Texts.Count), Assert.Single(host.Backend.PreparedTexts));
        Assert.Equal(loaded, glyphs.Language);
        // The order is fixed: the language's texts as the file lists them, then the drawn signs as
        // one string, then the language names. With two texts that makes 3 plus the number of
        // names.
        Assert.Equal([hello, score, DrawnSigns.All, .. LanguageNames.All], glyphs.Texts);
    }

    /// <summary>
    /// The group name leaves out the file extension, so UI.txt and UI.xml both define the group UI.
    /// </summary>
    [Fact]
    public void A_second_group_of_the_same_name_is_logged_and_the_first_is_kept()
    {
        fixture.Write("Language/English/UI.txt", LanguageFixture.Group(("hello", "Howdy")));
        using var host = fixture.Host("English");

        // The resource area returns UI.txt before UI.xml.
        Assert.Equal("Howdy", LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal(["Error:group UI is defined twice in Language/English; the first one is used."], host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_text_without_a_key_or_value_is_skipped_and_the_rest_of_its_group_loads()
    {
        // The good entry stands last, so it loads only if the two incomplete ones before it are
        // skipped without ending the read.
        fixture.Write(
            "Language/English/UI.xml",
            "<TextStringList><TextString><Value>x</Value></TextString><TextString Key=\"empty\" />"
            + "<TextString Key=\"hello\"><Value>Hello</Value></TextString></TextStringList>");
        using var host = fixture.Host("English");

        Assert.Equal("Hello", LanguageManager.Instance.ReadString("UI", "hello"));
        Assert.Equal("fallback", LanguageManager.Instance.ReadString("UI", "empty", "fallback", null));
        // Two lines come from the skipped entries and the third from the lookup of empty, which is
        // missing from the group because it had no value.
        Assert.Equal(3, host.Log.At(LogLevel.Error).Count);
    }
}
