/*
 * Checks how the player's own modes are written to a tab-separated text file and read back, and
 * what becomes of a file that is damaged, out of range, half-written or blocked by a folder. Tests
 * go through OwnModesFile.Format, Write and Read, or put raw bytes in the folder; the test of
 * damaged files also starts the game to see that it stays playable. A file that cannot be parsed
 * is set aside as a whole, whereas numbers that parse but lie out of range are corrected and the
 * file stays.
 */
using System.Text;
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Tests.Shared;

namespace QuickSum.Game.Tests.Data;

public sealed class OwnModesFileTests : IDisposable
{
    /// <summary>
    /// Read takes the time as an argument, so the tests pass a fixed one.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-ownfile-").FullName;
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Each use makes a new OwnModesFile, so what is read back comes from the disk and not from the
    /// instance that wrote it. The property hides the framework's File class, which is why the code
    /// below spells out System.IO.File.
    /// </summary>
    private OwnModesFile File => new(folder);

    [Fact]
    public void Modes_with_names_bests_and_every_kind_of_value_read_back_as_written()
    {
        // Covers the special values, a growing chain and an untimed mode, next to plain numbers,
        // and a mode without a name. The third name holds a tab and a line feed, which would break
        // the fields and lines of the file if they were written as they are.
        List<OwnMode> modes =
        [
            new(new OwnModeValues(0, 20, OwnOperations.Both, OwnModeValues.GrowingChain, 8, false), null, 12),
            new(new OwnModeValues(5, 999, OwnOperations.Subtraction, 5, OwnModeValues.Untimed, true), "Klasse 3b · ½ 日本", 0),
            new(new OwnModeValues(0, 10, OwnOperations.Addition, 2, 30, false), "  tab\tand\nline  ", 7),
        ];

        Assert.True(File.Write(OwnModesFile.Format(modes)));
        var back = File.Read(OwnModes.MaxModes, Now);

        Assert.Equal(modes.Select(m => (m.Values, m.Name, m.Best)), back.Select(m => (m.Values, m.Name, m.Best)));
        Assert.Equal("tabandline", back[2].Name);
        Assert.Empty(log.Sink.Lines);
        // The file must be alone in the folder: a finished write leaves no temporary file.
        Assert.Equal([OwnModesFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Control characters, line separators and broken surrogates are dropped, and a name with
    /// nothing left becomes null. Length is counted in characters as a reader sees them, up to 20:
    /// ten letters with combining accents count as ten and leave room for " and ten m", and the
    /// family emoji counts as one.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "carriage\rreturn", "carriagereturn" },
        { "next\u0085line and\u2028separators\u2029", "nextline andseparato" },
        { "bell\u0007 and \u001b escape", "bell and  escape" },
        { "broken \ud800surrogate", "broken surrogate" },
        { "\t\n\r ", null },
        { "ספר 3 · كتاب", "ספר 3 · كتاب" },
        { "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301 and ten more", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301 and ten m" },
        { "👩‍👩‍👧 family of twenty-four", "👩‍👩‍👧 family of twenty-f" },
    };

    // Not enumerated ahead: a broken surrogate would not survive the theory's data being written out.
    [Theory]
    [MemberData(nameof(Names), DisableDiscoveryEnumeration = true)]
    public void A_name_keeps_to_its_line_of_the_file_and_to_its_length_in_characters_as_read(string typed, string? kept)
    {
        var mode = new OwnMode(new OwnModeValues(0, 20, OwnOperations.Both, 3, 8, false), typed, 4);
        var text = OwnModesFile.Format([mode]);

        // The constructor has already cleaned the name, before any file is involved.
        Assert.Equal(kept, mode.Name);
        // One line for the header and one for the mode; a line break that survived in the name
        // would add a third.
        Assert.Equal(2, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.True(File.Write(text));
        var back = Assert.Single(File.Read(OwnModes.MaxModes, Now));
        Assert.Equal((kept, 4), (back.Name, back.Best));
        Assert.Empty(log.Sink.Lines);
    }

    /// <summary>
    /// The cases fail at different stages: header, number of fields, number format, encoding, size
    /// and no content at all. The line with a missing field lacks only the last tab, since even an
    /// empty name needs its field. In the encoding case 0xC3 announces a second byte that 0x28
    /// cannot be.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "another header", Encoding.UTF8.GetBytes("QuickSum own modes 9\n0\t20\t2\t0\t8\t0\t12\t\n") },
        { "a missing field", Encoding.UTF8.GetBytes(OwnModesFile.Header + "\n0\t20\t2\t0\t8\t0\t12\n") },
        { "a word for a number", Encoding.UTF8.GetBytes(OwnModesFile.Header + "\n0\ttwenty\t2\t0\t8\t0\t12\t\n") },
        { "not UTF-8", [.. Encoding.UTF8.GetBytes(OwnModesFile.Header + "\n0\t20\t2\t0\t8\t0\t12\t"), 0xC3, 0x28, (byte)'\n'] },
        { "far too long", Encoding.UTF8.GetBytes(OwnModesFile.Header + "\n" + new string('x', OwnModesFile.MaxFileBytes)) },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_with_one_error_and_the_built_in_modes_play_on(string what, byte[] bytes)
    {
        System.IO.File.WriteAllBytes(Path.Combine(folder, OwnModesFile.FileName), bytes);

        using var host = GameTestHost.Started(folder);
        host.Step(4);

        Assert.Empty(OwnModes.Instance!.Modes);
        var error = Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("kept it as ownmodes.corrupt-", error.Message, StringComparison.Ordinal);
        var kept = Assert.Single(Directory.GetFiles(folder, "ownmodes.corrupt-*.txt"));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(kept));
        Assert.False(System.IO.File.Exists(Path.Combine(folder, OwnModesFile.FileName)), what);

        // With the damaged file out of the way, a click in the menu must still start the built-in
        // "Under10" mode.
        host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(2);
        host.Step(2);
        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(PlayMode.Under10.ToString(), QuickSum.Game.Persistence.History.RoundHistory.Instance!.Round.Mode);
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_range_with_one_warning_and_modes_past_eight_left_out()
    {
        var lines = new StringBuilder(OwnModesFile.Header).Append('\n')
            .Append("-5\t2000\t7\t9\t1\t3\t-4\tfirst\n")      // everything out of range
            .Append("30\t10\t0\t2\t8\t0\t5\tswapped\n")        // lowest above highest
            .Append("0\t1\t1\t2\t8\t0\t5\tno sums\n")          // makes no sums: left out
            .Append("0\t20\t2\t0\t8\t0\t5\tfine\n");
        // With the three usable lines above, these make eleven modes, so the last three are past
        // the limit. The line that makes no sums takes up no place.
        for (var i = 0; i < 8; i++)
        {
            lines.Append("0\t").Append(30 + i).Append("\t2\t2\t8\t0\t0\t\n");
        }

        System.IO.File.WriteAllText(Path.Combine(folder, OwnModesFile.FileName), lines.ToString());
        var modes = File.Read(OwnModes.MaxModes, Now);

        Assert.Equal(OwnModes.MaxModes, modes.Count);
        // Traces the first line: -5 becomes 0, 2000 becomes 999, 7 becomes Both, 9 becomes 5, 1
        // becomes 3, the flag 3 reads as true and the best of -4 becomes 0. In the second line the
        // bounds 30 and 10 are swapped, not cut.
        Assert.Equal(new OwnModeValues(0, 999, OwnOperations.Both, 5, 3, true), modes[0].Values);
        Assert.Equal(0, modes[0].Best);
        Assert.Equal(new OwnModeValues(10, 30, OwnOperations.Addition, 2, 8, false), modes[1].Values);
        Assert.Equal("fine", modes[2].Name);
        var warning = Assert.Single(log.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("line 2", warning.Message, StringComparison.Ordinal);
        Assert.Contains("line 4 makes no sums", warning.Message, StringComparison.Ordinal);
        Assert.Contains("past the first 8", warning.Message, StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(Path.Combine(folder, OwnModesFile.FileName)));
    }

    [Fact]
    public void A_temp_file_a_killed_write_left_is_removed_and_the_file_itself_wins()
    {
        var kept = new OwnMode(new OwnModeValues(0, 20, OwnOperations.Both, 2, 8, false), "kept", 3);
        File.Write(OwnModesFile.Format([kept]));
        // Stands for a write that was cut off before it could replace the real file. Read must
        // delete it without a message and take nothing from it.
        System.IO.File.WriteAllText(Path.Combine(folder, "ownmodes.tmp"), OwnModesFile.Header + "\n0\t");

        var back = Assert.Single(File.Read(OwnModes.MaxModes, Now));

        Assert.Equal(("kept", 3), (back.Name, back.Best));
        Assert.Equal([OwnModesFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_and_the_game_has_no_own_modes()
    {
        Directory.CreateDirectory(Path.Combine(folder, OwnModesFile.FileName));

        Assert.Empty(File.Read(OwnModes.MaxModes, Now));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Sink.Lines).Level);
        // Write reports the blocked place by returning false instead of throwing, and must not
        // remove the folder to make room.
        Assert.False(File.Write(OwnModesFile.Format([])));
        Assert.True(Directory.Exists(Path.Combine(folder, OwnModesFile.FileName)));
    }
}
