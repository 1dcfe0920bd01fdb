/*
 * Drives the language list of the settings through a headless game and checks what a pick does to
 * the screens, the loaded texts and the settings line. AtLanguageList starts a game and clicks its
 * way to the open list; the tests then page, scroll or pick in it by mouse or keyboard. Saves are
 * waited for before a stored line is checked. One test needs no screen: it reads stored values
 * straight from a settings folder and counts the warnings.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using QuickSum.Game.Menu;
using QuickSum.Game.Panels;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Localization;

/// <summary>The language picked in the settings: the list, the switch, the settings line and its bad values.</summary>
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Gives a running host with the language list open, which the caller disposes. Without a data
    /// directory or a window size the host keeps its own defaults.
    /// </summary>
    private static HeadlessHost AtLanguageList(string? dataDirectory = null, System.Numerics.Vector2? window = null)
    {
        var host = GameTestHost.Started(dataDirectory);
        if (window is { } size)
        {
            host.Backend.WindowSize = size;
        }

        // The steps between the clicks let each screen come up before its objects are looked for
        // by path; the menu's click 5 brings up the SettingPanel that holds the Language button.
        host.Step(4);
        host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(5);
        host.Step(3);
        host.Click("Canvas/SettingPanel/Card/Language");
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Looks the panel up anew on each call, so a list that was closed and opened again is not
    /// confused with the earlier one. It needs the list to be open.
    /// </summary>
    private static LanguagePanel List(HeadlessHost host) => host.Find("Canvas/LanguagePanel")!.GetComponent<LanguagePanel>()!;

    /// <summary>Every entry by paging down with the arrow button, as a mouse would.</summary>
    private static List<string> AllEntries(HeadlessHost host)
    {
        var list = List(host);
        var seen = new List<string>();
        // The count of entries bounds the loop, so a Later button that stayed visible would end in
        // a failed assertion instead of an endless test.
        for (var page = 0; page < LanguagePanel.Count; page++)
        {
            seen.AddRange(list.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.GameObject.GetComponentInChildren<Label>()!.Text));
            if (!list.Later!.GameObject.ActiveSelf)
            {
                break;
            }

            host.Click("Canvas/LanguagePanel/Card/Later");
        }

        // The last page may repeat rows of the page before it. Distinct drops the repeats and
        // keeps the order of first sight, which the check on the first entry relies on.
        return [.. seen.Distinct()];
    }

    /// <summary>
    /// A null result stands for the system's language. A missing line and the word System both give
    /// it silently, while a name that is not accepted, the empty one included, gives it with one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData("System", null, 0)]
    [InlineData("German", "German", 0)]
    [InlineData("ChineseTraditional", "ChineseTraditional", 0)]
    [InlineData("Klingon", null, 1)]
    [InlineData("Unknown", null, 1)]
    [InlineData("", null, 1)]
    public void The_settings_line_names_a_language_or_the_system_and_a_bad_one_is_one_warning(string? stored, string? expected, int warnings)
    {
        var data = Directory.CreateTempSubdirectory("quicksum-language-").FullName;
        try
        {
            var settings = new FileSettingsStore(data);
            // Null leaves the line out altogether, which is a different case from a stored empty
            // string: the first gives no warning, the second gives one.
            if (stored is not null)
            {
                settings.SetString(LanguageChoice.SettingsKey, stored);
            }

            var log = new RecordingLogSink();
            // The sink is shared by the whole process, so it goes back in the finally block even
            // when the assertion fails; otherwise later tests would log into this one.
            var previous = PlatformLog.Sink;
            PlatformLog.Sink = log;
            try
            {
                Assert.Equal(expected, LanguageChoice.Stored(settings));
            }
            finally
            {
                PlatformLog.Sink = previous;
            }

            Assert.Equal(warnings, log.At(LogLevel.Warning).Count);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void The_list_reaches_every_language_in_its_own_name_with_System_language_first_in_any_window(int width, int height)
    {
        using var host = AtLanguageList(window: new System.Numerics.Vector2(width, height));

        var entries = AllEntries(host);

        // The count includes the System language row, so 42 entries are 41 languages and that row.
        Assert.Equal(42, entries.Count);
        Assert.Equal("System language", entries[0]);
        Assert.Contains("Deutsch", entries);
        Assert.Contains("العربية", entries);
        Assert.Contains("ไทย", entries);
        Assert.Contains("日本語", entries);
        // Shows that paging was really needed: with all rows on one page the checks above would
        // pass without a scroll.
        Assert.True(List(host).Rows.Length < LanguagePanel.Count, "the list should scroll in a short window");
    }

    [Fact]
    public void Picking_a_language_switches_the_screens_at_once_keeps_the_line_and_mirrors_for_Arabic()
    {
        var data = Directory.CreateTempSubdirectory("quicksum-language-").FullName;
        try
        {
            using (var host = AtLanguageList(data))
            {
                var list = List(host);
                // Row 0 is System language, so a language at index i of the names is entry i + 1
                // of the list.
                var arabic = 1 + LanguageNames.Languages.ToList().IndexOf("Arabic");
                // Pages down until the entry lies within First and First + Rows.Length. It does
                // not page up, so it relies on the list opening no further down than Arabic.
                while (arabic >= list.First + list.Rows.Length)
                {
                    host.Click("Canvas/LanguagePanel/Card/Later");
                }

                // Entry names count the visible rows, not the languages: with First at 10, entry
                // 12 would be Entry2.
                host.Click("Canvas/LanguagePanel/Card/Entry" + (arabic - list.First));
                host.Step(2);

                Assert.Null(host.Find("Canvas/LanguagePanel"));
                Assert.Equal("Arabic", LanguageManager.LoadedLanguage);
                Assert.True(host.Engine.Ui.RightToLeft);
                Assert.Equal("الإعدادات", host.LabelText("Canvas/SettingPanel/Card/Title"));
                Assert.Equal("اللغة: العربية", host.LabelText("Canvas/SettingPanel/Card/Language/Caption"));
                // The saves must be finished before the file is read back through a separate store
                // below.
                host.Engine.Saves.WaitUntilIdle();
            }

            Assert.Equal("Arabic", new FileSettingsStore(data).GetString(LanguageChoice.SettingsKey));
            // A second game on the same folder shows that the choice outlives the first. It is
            // disposed at the end of the try block, before the folder is deleted.
            using var next = GameTestHost.Started(data);
            Assert.Equal("Arabic", LanguageChoice.Current(next.Engine));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_arrow_keys_scroll_the_list_a_row_at_a_time_past_its_last_row_to_the_end()
    {
        using var host = AtLanguageList(window: new System.Numerics.Vector2(1920, 1080));
        var list = List(host);
        var focus = host.Engine.Ui.Focus;
        var seen = new HashSet<string>();
        // More presses than there are entries, so the end is reached even if some of them do not
        // scroll.
        for (var i = 0; i < LanguagePanel.Count + list.Rows.Length; i++)
        {
            host.TapKey(Key.Down);
            if (focus.Focused?.GameObject.GetComponentInChildren<Label>() is { } caption)
            {
                seen.Add(caption.Text);
            }
        }

        // At the end the last entry sits in the last row: 42 entries in 10 rows would leave First
        // at 32.
        Assert.Equal(LanguagePanel.Count - list.Rows.Length, list.First);
        Assert.Contains("Tiếng Việt", seen);
        Assert.Contains("System language", seen);
    }

    [Fact]
    public void Picking_System_language_goes_back_to_the_system_s_and_the_keyboard_reaches_it()
    {
        using var host = AtLanguageList();
        // Chosen from code while the list is open; Escape then has to close the list without
        // undoing German.
        LanguageChoice.Choose(host.Engine, "German");
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.Null(host.Find("Canvas/LanguagePanel"));
        Assert.Equal("German", LanguageManager.LoadedLanguage);

        host.Click("Canvas/SettingPanel/Card/Language");
        host.Step(3);
        var focus = host.Engine.Ui.Focus;
        var list = List(host);
        // Starting below the top also gives the Up presses something to scroll.
        Assert.True(list.First > 0, "the list opens where the language chosen is");
        for (var i = 0; i < LanguagePanel.Count; i++)
        {
            host.TapKey(Key.Up);
        }

        Assert.Equal(0, list.First);
        Assert.Equal("Entry0", focus.Focused?.GameObject.Name);
        host.TapKey(Key.Enter);
        host.Step(2);

        Assert.Equal("English", LanguageManager.LoadedLanguage);
        // Going back to the system stores the word System rather than removing the line, and
        // Current reports it as null.
        Assert.Null(LanguageChoice.Current(host.Engine));
        host.Engine.Saves.WaitUntilIdle();
        Assert.Equal("System", host.Settings.GetString(LanguageChoice.SettingsKey));
    }
}
