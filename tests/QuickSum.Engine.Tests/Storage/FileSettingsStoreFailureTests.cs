/*
 * Checks that an unreadable settings file is kept and not saved over, and that a failed save
 * leaves the earlier data usable. The tests prepare a temp folder, open a store on it, then
 * compare the values, the captured log lines and the names left on disk. A damaged file is moved
 * to a name with a timestamp and the store starts empty; an edited but sound file is read in
 * place. Saved values are checked through a second store, which has only the disk to go by.
 */
using System.Text;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Engine.Tests.Storage;

public sealed class FileSettingsStoreFailureTests : IDisposable
{
    /// <summary>
    /// The digits are the fixed time below, year to second, run together. Handing that clock to the
    /// store makes the name known in advance.
    /// </summary>
    private const string KeptName = "settings.corrupt-20240102030405.txt";
    private static readonly DateTimeOffset CorruptionTime = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// A valid first line, so that a case built on it fails for the damage after it.
    /// </summary>
    private static string H => SettingsFileFormat.Header + "\n";

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>File bytes and a fragment the logged cause must contain.</summary>
    public static TheoryData<byte[], string> CorruptFiles => new()
    {
        { Utf8(""), "truncated" },
        { Utf8("volume=3\n"), "header" },
        { Utf8(SettingsFileFormat.Header + "\ra\tb\rend 1\r"), "no final line break" },
        { Utf8(H + "a\t" + new string('v', SettingsFileFormat.MaxEntryLength + 1) + "\nend 1\n"), "longer than" },
        { Utf8(H + new string('k', SettingsFileFormat.MaxEntryLength + 1) + "\tv\nend 1\n"), "longer than" },
        { Utf8("QuickSum settings 2\na\tb\nend 1\n"), "header" },
        { Utf8(H + "a\tb\n"), "no end line" },
        { Utf8(H + "a\tb\nend 1"), "no final line break" },
        { Utf8(H + "a\tb\nend 1\nz\ty\n"), "no end line" },
        { Utf8(H + "a\tb\nend 2\n"), "end line says 2" },
        { Utf8(H + "a\tb\nend one\n"), "end line says one" },
        { Utf8(H + "a\\q\tb\nend 1\n"), "bad escape" },
        { Utf8(H + "a\t\\u12\nend 1\n"), "bad escape" },
        { Utf8(H + "a\tb\\\nend 1\n"), "ends inside an escape" },
        { Utf8(H + "a\tb\tc\nend 1\n"), "not one key and one value" },
        { Utf8(H + "a b\nend 1\n"), "not one key and one value" },
        { [.. Utf8(H + "a\t"), 0xC3, 0x28, .. Utf8("\nend 1\n")], "invalid UTF-8" },
        { [.. Utf8(H + "a\t"), 0xED, 0xA0, 0x80, .. Utf8("\nend 1\n")], "invalid UTF-8" },
    };

    /// <summary>
    /// A sound file is the header, a line of key, tab and value for each entry, and a last line
    /// "end N" with the count, each line closed by \n. The cases break these rules in turn:
    /// "a\tb\nend 2\n", for example, announces two entries and holds one. Two cases splice in raw
    /// bytes, because Encoding.UTF8 does not produce invalid sequences.
    /// </summary>
    [Theory]
    // Two of the files hold a megabyte each: enumerated at discovery they would be serialised into every run's case list.
    [MemberData(nameof(CorruptFiles), DisableDiscoveryEnumeration = true)]
    public void Corrupt_file_is_kept_aside_logged_once_and_store_starts_empty(byte[] content, string cause)
    {
        File.WriteAllBytes(folder.File(FileSettingsStore.FileName), content);

        var store = new FileSettingsStore(folder.Path, new FixedClock(CorruptionTime));

        // Several cases hold a sound entry for "a" before the damage. It is not taken: one fault
        // makes the whole file unusable.
        Assert.False(store.HasKey("a"));
        // The file was moved, not copied, so its usual name is free for the next save.
        Assert.Equal([KeptName], folder.FileNames());
        Assert.Equal(content, File.ReadAllBytes(folder.File(KeptName)));
        var line = Assert.Single(log.Sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(cause, line.Message, StringComparison.Ordinal);
        Assert.Contains(KeptName, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(folder.Path, line.Message, StringComparison.Ordinal);

        // The fresh start is usable and the kept file is left alone.
        store.SetString("a", "fresh");
        store.Flush();
        Assert.Equal("fresh", new FileSettingsStore(folder.Path).GetString("a"));
        // Still the one line from the first start: neither the save nor the second store logged
        // anything.
        Assert.Single(log.Sink.Lines);
        Assert.Equal(content, File.ReadAllBytes(folder.File(KeptName)));
    }

    /// <summary>What a text editor may do to the file when a player opens and saves it.</summary>
    public static TheoryData<byte[]> EditedFiles => new()
    {
        { [0xEF, 0xBB, 0xBF, .. Utf8(H + "a\tb\\r\nc\td\nend 2\n")] },
        { Utf8(SettingsFileFormat.Header + "\r\na\tb\\r\r\nc\td\r\nend 2\r\n") },
        { Utf8(H + "a\tb\\r\nc\td\nend 2\n\n") },
        { Utf8(SettingsFileFormat.Header + "\r\na\tb\\r\r\nc\td\r\nend 2\r\n\r\n\r\n") },
    };

    /// <summary>
    /// The value holds an escaped \r, which stays, while a bare \r before \n belongs to the line
    /// end and is dropped, so "a" reads as b and one carriage return in each case. Blank lines may
    /// follow the end line, whereas an entry there makes the file corrupt.
    /// </summary>
    [Theory]
    [MemberData(nameof(EditedFiles))]
    public void Byte_order_mark_Windows_line_ends_and_trailing_blank_lines_read_as_the_same_file(byte[] content)
    {
        File.WriteAllBytes(folder.File(FileSettingsStore.FileName), content);

        var store = new FileSettingsStore(folder.Path);

        Assert.Equal(("b\r", "d"), (store.GetString("a"), store.GetString("c")));
        Assert.Empty(log.Sink.Lines);
        Assert.Equal([FileSettingsStore.FileName], folder.FileNames());
    }

    /// <summary>Files edited by hand that stay sound: the value of "a" and the one warning the edit gives.</summary>
    public static TheoryData<byte[], string, string> HandEditedFiles => new()
    {
        { Utf8(H + "a\tb\rc\nz\tw\nend 2\n"), "b\rc", "line 2 holds a control character that is not escaped; it is taken as it is" },
        { Utf8(H + "z\tw\na\tb\u0001\nend 2\n"), "b\u0001", "line 3 holds a control character that is not escaped; it is taken as it is" },
        { Utf8(H + "a\tb\na\tc\nz\tw\nend 3\n"), "b", "line 3 repeats the key of line 2; the entry of line 2 is kept" },
        { Utf8(H + "a\tb\nz\tw\na\tc\nend 2\n"), "b", "line 4 repeats the key of line 2; the entry of line 2 is kept" },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void A_hand_edit_that_leaves_the_rest_sound_keeps_every_entry_with_one_warning(byte[] content, string a, string warning)
    {
        File.WriteAllBytes(folder.File(FileSettingsStore.FileName), content);

        var store = new FileSettingsStore(folder.Path);

        Assert.Equal((a, "w"), (store.GetString("a"), store.GetString("z")));
        var line = Assert.Single(log.Sink.Lines);
        Assert.Equal((LogLevel.Warning, "Settings file settings.txt: " + warning + "."), (line.Level, line.Message));
        Assert.Equal([FileSettingsStore.FileName], folder.FileNames());
    }

    [Fact]
    public void Oversized_file_is_kept_aside_unread()
    {
        using (var stream = File.Create(folder.File(FileSettingsStore.FileName)))
        {
            // One byte over the limit, without writing that much. The words "more than" in the log
            // show that the size decided, not the contents.
            stream.SetLength(SettingsFileFormat.MaxFileBytes + 1);
        }

        var store = new FileSettingsStore(folder.Path, new FixedClock(CorruptionTime));

        Assert.False(store.HasKey("a"));
        Assert.Equal([KeptName], folder.FileNames());
        Assert.Equal(SettingsFileFormat.MaxFileBytes + 1, new FileInfo(folder.File(KeptName)).Length);
        Assert.Contains("more than", Assert.Single(log.Sink.At(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Entry_over_the_limit_is_refused_so_no_save_writes_a_file_the_next_start_cannot_read()
    {
        var store = new FileSettingsStore(folder.Path);
        // Exactly at the limit is accepted; one character more is refused, for a value and for a
        // key alike.
        store.SetString("a", new string('x', SettingsFileFormat.MaxEntryLength));

        Assert.Throws<ArgumentException>(() => store.SetString("a", new string('x', SettingsFileFormat.MaxEntryLength + 1)));
        Assert.Throws<ArgumentException>(() => store.SetString(new string('k', SettingsFileFormat.MaxEntryLength + 1), "v"));

        store.Flush();
        Assert.Equal(SettingsFileFormat.MaxEntryLength, new FileSettingsStore(folder.Path).GetString("a")!.Length);
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void Earlier_kept_file_with_the_same_timestamp_is_never_overwritten()
    {
        File.WriteAllText(folder.File(KeptName), "earlier corruption");
        File.WriteAllText(folder.File(FileSettingsStore.FileName), "garbage");

        _ = new FileSettingsStore(folder.Path, new FixedClock(CorruptionTime));

        // The suffix is added when the plain kept name is taken, so two damaged files with the
        // same timestamp both survive.
        const string secondName = "settings.corrupt-20240102030405-1.txt";
        Assert.Equal("earlier corruption", File.ReadAllText(folder.File(KeptName)));
        Assert.Equal("garbage", File.ReadAllText(folder.File(secondName)));
        Assert.Contains(secondName, Assert.Single(log.Sink.At(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void File_that_cannot_be_kept_aside_is_never_saved_over()
    {
        // A folder path so long that settings.txt fits under the system's limit and the kept-aside name does not.
        var data = folder.Path;
        // Names of at most 200 characters stay under the usual limit of 255 for one name. At 4070,
        // a separator and the 12 characters of settings.txt make 4083, within Linux's 4096, while
        // the 35 of the kept name make 4106.
        while (data.Length < 4070)
        {
            data = Path.Combine(data, new string('d', Math.Min(200, 4070 - data.Length - 1)));
        }

        Directory.CreateDirectory(data);
        var file = Path.Combine(data, FileSettingsStore.FileName);
        var content = Utf8(H + "PlayCount\t18\nbad line\nend 2\n");
        File.WriteAllBytes(file, content);

        var store = new FileSettingsStore(data, new FixedClock(CorruptionTime));
        // The change is accepted in memory. The refusal concerns saving, and CannotSave tells of
        // it before a flush is tried.
        store.SetString("PlayCount", "1");

        var problem = store.CannotSave();
        Assert.Equal(
            "Settings file " + file + " is unusable (line 3 is not one key and one value) and could not be kept aside (the new name would be longer than the system allows); it is left as it is and nothing is saved over it.",
            problem);
        Assert.Equal(problem, Assert.Throws<IOException>(store.Flush).Message);
        Assert.Equal(content, File.ReadAllBytes(file));
        Assert.Equal([FileSettingsStore.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void Failed_flush_throws_and_leaves_the_old_file_untouched()
    {
        var store = new FileSettingsStore(folder.Path);
        store.SetString("name", "old");
        store.Flush();
        var before = File.ReadAllBytes(folder.File(FileSettingsStore.FileName));
        // Tests run as root, so permissions cannot make writing fail; a directory in the way can.
        var blocker = folder.File(FileSettingsStore.TempFileName);
        // The inner folder makes the blocker non-empty, and finding it afterwards shows that the
        // failed save did not delete its way through.
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));

        store.SetString("name", "new");
        // Record.Exception is used because Assert.Throws takes one exact type and two are allowed
        // here.
        var error = Record.Exception(store.Flush);

        Assert.True(error is IOException or UnauthorizedAccessException, $"unexpected {error?.GetType().Name ?? "no exception"}");
        Assert.Equal(before, File.ReadAllBytes(folder.File(FileSettingsStore.FileName)));
        Assert.Equal("old", new FileSettingsStore(folder.Path).GetString("name"));
        Assert.True(Directory.Exists(Path.Combine(blocker, "inside")));

        // Memory keeps the change, so a retry once the way is clear saves it.
        Assert.Equal("new", store.GetString("name"));
        Directory.Delete(blocker, recursive: true);
        store.Flush();
        Assert.Equal("new", new FileSettingsStore(folder.Path).GetString("name"));
    }

    [Fact]
    public void Failed_rename_throws_and_removes_the_temp_file()
    {
        // Opened while the folder is still empty, so loading succeeds and the failure falls on the
        // save.
        var store = new FileSettingsStore(folder.Path);
        store.SetString("name", "value");
        // A non-empty directory where the settings file goes makes the final rename fail.
        var blocker = folder.File(FileSettingsStore.FileName);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(blocker).FullName, "keep.txt"), "x");

        var error = Record.Exception(store.Flush);

        Assert.True(error is IOException or UnauthorizedAccessException, $"unexpected {error?.GetType().Name ?? "no exception"}");
        // The temp file is written before the rename that fails, so without a clean-up it would
        // still be here.
        Assert.False(File.Exists(folder.File(FileSettingsStore.TempFileName)));
        Assert.Equal("x", File.ReadAllText(Path.Combine(blocker, "keep.txt")));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
