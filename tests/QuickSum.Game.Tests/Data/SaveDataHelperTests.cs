/*
 * Pins how SaveDataHelper stores, reads, deletes and sets aside records in the settings of a test
 * host. Unreadable values are put straight into the settings, past SaveData, so that each layer
 * (Base64, bzip2, XML, field values) can be made to fail alone. Other tests take a saved value
 * apart layer by layer, or reopen the same folder with a new host to see what really reached the
 * file.
 */
using System.Text;
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Data;

public class SaveDataHelperTests
{
    public static TheoryData<string, string, string> UnreadableValues()
    {
        // Packs bad XML correctly, so Base64 and bzip2 succeed and only the XML layer has
        // something to refuse.
        static string Packed(string xml) => GZipHelper.Compress(xml);
        var valid = XmlHelper.SerializeObjectToString(new GameData());
        var cut = Convert.FromBase64String(Packed(valid));
        // The columns can be counted by hand. The declaration takes 21 characters and the GameData
        // and OpenTime start tags 10 each, so in the broken XML the wrong end tag opens at 43 and
        // its name stands at 45. For the bad number, column 59 is the name in the closing GameData
        // tag, not the text at 42: the position is taken once the reader has passed the element.
        return new TheoryData<string, string, string>
        {
            { "empty", string.Empty, "it is empty" },
            { "not base64", "this is not base64 at all!", "it is not Base64 text" },
            { "not bzip2", Convert.ToBase64String(Encoding.UTF8.GetBytes("plain bytes, no bzip2 here")), "it is not a whole bzip2 stream (damaged or cut short)" },
            { "cut short", Convert.ToBase64String(cut.AsSpan(0, cut.Length / 2)), "it is not a whole bzip2 stream (damaged or cut short)" },
            { "broken XML", Packed("<?xml version=\"1.0\"?><GameData><OpenTime>1</GameData>"), "its XML is broken (line 1, column 45)" },
            { "other root", Packed("<?xml version=\"1.0\"?><Other><OpenTime>1</OpenTime></Other>"), "its XML is not a saved record of this kind" },
            { "bad number", Packed("<?xml version=\"1.0\"?><GameData><OpenTime>many</OpenTime></GameData>"), "a number in it is not a number of its kind (line 1, column 59)" },
            { "bad mode", Packed("<?xml version=\"1.0\"?><GameData><CurrentPlayMode>Under99</CurrentPlayMode></GameData>"), "a value in it is not one the game knows (line 1, column 76)" },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void Unreadable_value_gives_absent_with_one_error_line_and_stays_stored(string reason, string stored, string says)
    {
        using var host = GameTestHost.Create();
        host.Settings.SetString("GameData", stored);

        var record = SaveDataHelper.Get<GameData>("GameData");

        Assert.Null(record);
        var errors = host.Log.At(LogLevel.Error);
        Assert.True(errors.Count == 1, reason + ": " + string.Join(" | ", errors));
        Assert.Equal("The saved value GameData cannot be read: " + says + ".", errors[0]);
        Assert.Equal(stored, host.Settings.GetString("GameData"));
    }

    [Fact]
    public void Absent_key_gives_absent_silently()
    {
        using var host = GameTestHost.Create();

        Assert.Null(SaveDataHelper.Get<GameData>("GameData"));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Saved_value_is_base64_of_bzip2_of_the_marked_xml()
    {
        using var host = GameTestHost.Create();
        // Four hundred different numbers make the Base64 text longer than a usual 76-character
        // line, so wrapped output would show up in the newline check.
        SaveDataHelper.SaveData("GameData", new GameData { WinMax = [.. Enumerable.Range(0, 400)] });

        var stored = host.Settings.GetString("GameData")!;
        var packed = Convert.FromBase64String(stored);
        var text = GZipHelper.Decompress(stored);
        var bytes = XmlHelper.StringToUTF8Bytes(text);

        Assert.DoesNotContain('\n', stored);
        Assert.Equal("BZh9"u8.ToArray(), packed[..4]);
        // The UTF-8 byte order mark is part of the saved text; it must survive unpacking as the
        // character U+FEFF.
        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        Assert.StartsWith("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><GameData xmlns:xsi=", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Save_flushes_to_the_file_while_delete_waits_for_the_next_flush()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-save-").FullName;
        using (var host = GameTestHost.Create(folder))
        {
            SaveDataHelper.SaveData("A", new GameData());
            SaveDataHelper.SaveData("B", new GameData());
            SaveDataHelper.DeleteKey("A");
            // Deleting a key that was never stored must not throw.
            SaveDataHelper.DeleteKey("never stored");
            Assert.False(SaveDataHelper.ContainKey("A"));
        }

        using (var reopened = GameTestHost.Create(folder))
        {
            // A is back because neither the delete nor disposing the host wrote to the file; only
            // the two saves did.
            Assert.True(SaveDataHelper.ContainKey("A"));
            SaveDataHelper.DeleteAll();
            Assert.False(SaveDataHelper.ContainKey("B"));
            // This save flushes the pending DeleteAll along with C, which is why B is gone in the
            // last host.
            SaveDataHelper.SaveData("C", new GameData());
        }

        using var last = GameTestHost.Create(folder);
        Assert.False(SaveDataHelper.ContainKey("A"));
        Assert.False(SaveDataHelper.ContainKey("B"));
        Assert.True(SaveDataHelper.ContainKey("C"));
    }

    [Fact]
    public void Keep_aside_copies_to_a_fresh_numbered_key()
    {
        using var host = GameTestHost.Create();
        host.Settings.SetString("GameData", "first");
        // The number goes up while earlier copies exist, so a second unreadable value does not
        // overwrite the first.
        Assert.Equal("GameData.unreadable.1", SaveDataHelper.KeepAside("GameData"));
        host.Settings.SetString("GameData", "second");
        Assert.Equal("GameData.unreadable.2", SaveDataHelper.KeepAside("GameData"));

        Assert.Equal("first", host.Settings.GetString("GameData.unreadable.1"));
        Assert.Equal("second", host.Settings.GetString("GameData.unreadable.2"));
        Assert.Null(SaveDataHelper.KeepAside("nothing here"));
    }
}
