/*
 * Checks that settings written through one FileSettingsStore come back unchanged from another, and
 * what flushes leave in the folder. The usual path is to change a store, call Flush and open a
 * second store on the same folder, because a store's own reads already show changes that have not
 * reached the file. The log capture lets tests assert that opening and flushing reported nothing.
 * MarkFile plants an entry through a separate store, so whether that entry survives tells if a
 * later flush rewrote the file.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so neither the folder nor the
    /// captured log is shared between cases.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public static TheoryData<string, string> AwkwardEntries => new()
    {
        { "plain", "value" },
        { "empty value", "" },
        { "", "empty key" },
        { "line\nbreaks", "first\nsecond\n" },
        { "carriage\rreturn", "windows\r\nline\r\n" },
        { "tab\tkey", "\ttab\tvalue\t" },
        { "back\\slash", "C:\\path\\n\\t\\\\" },
        { "looks escaped \\n", "\\u0041 stays literal" },
        { "unicode ключ 鍵", "é ü ß 日本語 🎲🧮 e\u0301" },
        { "lone surrogates", "\uD800 and \uDFFF" },
        { "lone surrogate last", "ends on \uD800" },
        { "controls", "\0 \u0001 \u001F \u007F \u0085 \u2028" },
        { "end 0", "end 1" },
        { SettingsFileFormat.Header, "header look-alike" },
        { " spaced key ", "  spaced value  " },
    };

    [Theory]
    [MemberData(nameof(AwkwardEntries))]
    public void Entry_round_trips_through_a_new_instance(string key, string value)
    {
        var store = new FileSettingsStore(folder.Path);
        // The plain neighbours on both sides show whether a badly escaped entry spills over into
        // the ones around it.
        store.SetString("before", "1");
        store.SetString(key, value);
        store.SetString("after", "2");
        store.Flush();

        var reloaded = new FileSettingsStore(folder.Path);

        Assert.Equal(value, reloaded.GetString(key));
        Assert.Equal("1", reloaded.GetString("before"));
        Assert.Equal("2", reloaded.GetString("after"));
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void All_awkward_entries_together_round_trip_exactly()
    {
        var expected = AwkwardEntries.ToDictionary(row => (string)row[0], row => (string)row[1]);
        var store = new FileSettingsStore(folder.Path);
        foreach (var (key, value) in expected)
        {
            store.SetString(key, value);
        }

        store.Flush();
        var reloaded = new FileSettingsStore(folder.Path);

        foreach (var (key, value) in expected)
        {
            // The key doubles as the failure message, so a failing run names the entry that was
            // lost.
            Assert.True(reloaded.HasKey(key), key);
            Assert.Equal(value, reloaded.GetString(key));
        }

        Assert.Empty(log.Sink.Lines);
        Assert.Equal([FileSettingsStore.FileName], folder.FileNames());
    }

    [Fact]
    public void Later_value_replaces_earlier_one_and_missing_key_reads_as_null()
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetString("volume", "3");
        store.SetString("volume", "7");
        store.Flush();

        var reloaded = new FileSettingsStore(folder.Path);

        Assert.Equal("7", reloaded.GetString("volume"));
        // HasKey and the null from GetString set a missing key apart from a key stored with an
        // empty value, which reads back as "".
        Assert.False(reloaded.HasKey("missing"));
        Assert.Null(reloaded.GetString("missing"));
    }

    /// <summary>
    /// Each row names the operation and the keys that must remain out of a, b and c. The test
    /// compares the name only with "DeleteKey"; any other name runs DeleteAll.
    /// </summary>
    public static TheoryData<string, string[]> Deletions => new()
    {
        { "DeleteKey", ["b", "c"] },
        { "DeleteAll", [] },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void Deletion_shows_at_once_but_persists_only_on_flush(string operation, string[] remaining)
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.SetString("c", "3");
        store.Flush();

        if (operation == "DeleteKey")
        {
            store.DeleteKey("a");
        }
        else
        {
            store.DeleteAll();
        }

        string[] all = ["a", "b", "c"];
        // Filtering the full list keeps its order, so the result can be compared directly: after
        // DeleteKey("a") only b and c pass HasKey.
        Assert.Equal(remaining, all.Where(store.HasKey));
        Assert.Null(store.GetString("a"));

        // Opened between the deletion and the second flush, so it reads what the first flush wrote
        // and still finds all three keys.
        var beforeFlush = new FileSettingsStore(folder.Path);
        Assert.Equal(all, all.Where(beforeFlush.HasKey));

        store.Flush();
        var afterFlush = new FileSettingsStore(folder.Path);
        Assert.Equal(remaining, all.Where(afterFlush.HasKey));
        Assert.Equal(remaining.Select(k => store.GetString(k)), remaining.Select(afterFlush.GetString));
    }

    [Fact]
    public void Deleting_a_missing_key_is_harmless()
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetString("kept", "yes");

        // "kept" is not flushed yet at this point, so the test also shows that deleting an unknown
        // key does not drop pending changes.
        store.DeleteKey("never set");
        store.Flush();

        Assert.Equal("yes", new FileSettingsStore(folder.Path).GetString("kept"));
    }

    [Fact]
    public void Missing_folder_is_created_and_starts_empty_without_complaint()
    {
        // Two folder levels are missing here, and the constructor has to create both: the folder
        // is checked before anything is flushed.
        var nested = folder.File(Path.Combine("deeper", "QuickSum"));

        var store = new FileSettingsStore(nested);

        Assert.True(Directory.Exists(nested));
        Assert.False(store.HasKey("anything"));
        Assert.Empty(log.Sink.Lines);
        store.SetString("k", "v");
        store.Flush();
        Assert.Equal("v", new FileSettingsStore(nested).GetString("k"));
    }

    [Fact]
    public void Leftover_temp_file_is_removed_and_the_primary_file_wins()
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetString("colour", "old");
        store.Flush();
        // What a flush killed before its rename leaves behind.
        File.WriteAllText(folder.File(FileSettingsStore.TempFileName), SettingsFileFormat.Serialize(new Dictionary<string, string> { ["colour"] = "new" }));

        // Opening the store does the cleaning up. The temp file is well formed, yet its "new" is
        // ignored and the file is gone afterwards.
        var reloaded = new FileSettingsStore(folder.Path);

        Assert.Equal("old", reloaded.GetString("colour"));
        Assert.Equal([FileSettingsStore.FileName], folder.FileNames());
        // Only errors are ruled out here, so a log line of a lower level about the leftover would
        // pass.
        Assert.Empty(log.Sink.At(LogLevel.Error));
    }

    [Fact]
    public void Flush_leaves_only_the_settings_file_in_the_folder()
    {
        var store = new FileSettingsStore(folder.Path);
        // From the second round on, the flush has to replace a settings file that already exists.
        for (var i = 0; i < 3; i++)
        {
            store.SetString("round", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Flush();
        }

        Assert.Equal([FileSettingsStore.FileName], folder.FileNames());
        Assert.Equal("2", new FileSettingsStore(folder.Path).GetString("round"));
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the same value set again", false)]
    [InlineData("a key that is not there deleted", false)]
    [InlineData("a new value", true)]
    [InlineData("a key deleted", true)]
    [InlineData("all deleted", true)]
    public void A_flush_writes_only_when_something_changed_since_the_last_one(string change, bool writes)
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Flush();
        // The mark is planted after the store's own flush, so the store knows nothing of it. If
        // the next flush writes, the store's entries replace the file and the mark is lost; if it
        // skips, the mark stays.
        MarkFile();

        // "nothing" has no case on purpose: the store goes into the second flush unchanged.
        switch (change)
        {
            case "the same value set again":
                store.SetString("a", "1");
                break;
            case "a key that is not there deleted":
                store.DeleteKey("never set");
                break;
            case "a new value":
                store.SetString("a", "3");
                break;
            case "a key deleted":
                store.DeleteKey("a");
                break;
            case "all deleted":
                store.DeleteAll();
                break;
        }

        store.Flush();

        // The mark is the inverse of a write: for "a new value" writes is true, so HasKey("mark")
        // must be false.
        Assert.Equal(!writes, new FileSettingsStore(folder.Path).HasKey("mark"));
    }

    [Fact]
    public void A_stores_first_flush_writes_even_with_nothing_changed()
    {
        var first = new FileSettingsStore(folder.Path);
        first.SetString("a", "1");
        first.Flush();
        // Has to be opened before MarkFile; opened later, it would load the mark and write it
        // back, and the check below would fail.
        var store = new FileSettingsStore(folder.Path);
        MarkFile();

        store.Flush();

        var written = new FileSettingsStore(folder.Path);
        Assert.False(written.HasKey("mark"));
        // The rewrite must carry the entry loaded from the file, not leave an empty one.
        Assert.Equal("1", written.GetString("a"));
    }

    /// <summary>Puts an entry into the file behind the stores' backs: only a flush that writes replaces it.</summary>
    private void MarkFile()
    {
        // This store loads the current entries first, so its flush adds the mark beside them.
        var other = new FileSettingsStore(folder.Path);
        other.SetString("mark", "written by someone else");
        other.Flush();
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
