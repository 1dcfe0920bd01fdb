/*
 * Checks what HistoryFile writes to its CSV file and what it reads back when that file is torn,
 * edited elsewhere, oversized, missing or blocked by a folder. Round builds the sample records; a
 * test puts them on disk through Append or as raw text, calls Read, then compares both the rounds
 * returned and the messages in log.Sink. Damage falls into two classes: a bad line is skipped and
 * the file stays in place, while a file without a usable header is set aside and a new one begun.
 */
using System.Text;
using QuickSum.Engine.Logging;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;

namespace QuickSum.Game.Tests.Data.History;

/// <summary>The history file on disk: appended line by line, torn lines skipped and never fatal.</summary>
public sealed class HistoryFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each cut point and each
    /// inline case works in an empty folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-history-").FullName;
    /// <summary>
    /// HistoryFile is given only the folder, yet its messages arrive in this sink. A test with two
    /// phases has to clear the sink between them, or the first phase's warning is counted again.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The same index gives an equal record each time, so a test can build its expected value anew
    /// instead of keeping the one it wrote. Round(2) is an "Under10" round with score 2, ended by
    /// time, with the sum "2 + 9 - 8" and the answer 3. RoundHistoryTests relies on that mode and
    /// score too.
    /// </summary>
    public static RoundRecord Round(int i) => new(
        new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero).AddMinutes(i),
        i % 2 == 0 ? "Under10" : "Random",
        i,
        i % 3 == 0,
        10 + i,
        i + 1,
        900 + i,
        i % 2 == 0 ? RoundEnd.Time : RoundEnd.Wrong,
        $"{i} + 9 - 8",
        i + 1);

    [Fact]
    public void Appends_from_separate_runs_add_up_under_one_header()
    {
        new HistoryFile(folder).Append(Round(1));
        new HistoryFile(folder).Append(Round(2));
        var third = new HistoryFile(folder);
        third.Append(Round(3));

        Assert.Equal([Round(1), Round(2), Round(3)], new HistoryFile(folder).Read());
        var lines = File.ReadAllLines(third.FilePath);
        Assert.Equal(HistoryCsv.Header, lines[0]);
        // One header and three rounds: a later instance that wrote the header again would make
        // this five or more.
        Assert.Equal(4, lines.Length);
        Assert.Empty(log.Sink.Lines);
    }

    /// <summary>
    /// Cuts at 1, 4, 7 and so on sample the whole line without a case for each character.
    /// FormatLine ends in a line feed, so length - 1 is added on its own: there the text is
    /// complete and only the line end is missing.
    /// </summary>
    public static TheoryData<int> CutPoints()
    {
        var data = new TheoryData<int>();
        var length = HistoryCsv.FormatLine(Round(3)).Length;
        for (var cut = 1; cut < length; cut += 3)
        {
            data.Add(cut);
        }

        data.Add(length - 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void A_torn_last_line_is_skipped_with_one_warning_and_the_next_round_starts_a_new_line(int cut)
    {
        var file = new HistoryFile(folder);
        file.Append(Round(1));
        file.Append(Round(2));
        // Written past HistoryFile, as a process killed in the middle of an append would leave it:
        // two whole lines, then a piece without a line end.
        File.AppendAllText(file.FilePath, HistoryCsv.FormatLine(Round(3))[..cut]);

        Assert.Equal([Round(1), Round(2)], file.Read());
        Assert.Contains("last line is incomplete", Assert.Single(log.Sink.At(LogLevel.Warning)), StringComparison.Ordinal);

        file.Append(Round(4));
        // Drops the warning of the first read, so that the count below is of the second read
        // alone.
        log.Sink.Clear();
        var after = file.Read();

        // The torn piece is now a line of its own: read if what is left of it is whole, else skipped; never merged.
        Assert.Equal([Round(1), Round(2)], after.Take(2));
        Assert.Equal(Round(4), after[^1]);
        // Three rounds if the piece was unreadable, four if it was cut just before the line feed,
        // since the next append supplied the missing line end. In the first case the skipped line
        // must also have been warned about.
        Assert.InRange(after.Count, 3, 4);
        Assert.True(after.Count == 4 || log.Sink.At(LogLevel.Warning).Count == 1);
    }

    [Fact]
    public void Unreadable_lines_in_the_middle_are_skipped_with_one_warning_naming_the_first()
    {
        var file = new HistoryFile(folder);
        file.Append(Round(1));
        File.AppendAllText(file.FilePath, "garbage\n\n2026-12-23,Under10,not a score\n", Encoding.UTF8);
        file.Append(Round(2));

        Assert.Equal([Round(1), Round(2)], file.Read());
        var warning = Assert.Single(log.Sink.Lines);
        Assert.Equal("Round history history.csv: 2 unreadable line(s) skipped, the first is line 3.", warning.Message);
    }

    [Fact]
    public void A_file_saved_again_by_a_spreadsheet_with_a_byte_order_mark_and_windows_line_ends_is_read()
    {
        var file = new HistoryFile(folder);
        var text = HistoryCsv.Header + "\r\n" + HistoryCsv.FormatLine(Round(1)).Replace("\n", "\r\n", StringComparison.Ordinal);
        // This encoding makes WriteAllText put the byte order mark in front of the header, where
        // it would spoil the first column's name if it were read as text.
        File.WriteAllText(file.FilePath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal([Round(1)], file.Read());
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_warned_about_once_and_nothing_throws()
    {
        // A folder where the file should be: neither root nor anyone else can write it.
        var file = new HistoryFile(folder);
        Directory.CreateDirectory(file.FilePath);

        // Both appends and the read meet the same obstacle, yet the log must hold one warning in
        // the end: a failed append returns false instead of repeating it.
        Assert.False(file.Append(Round(1)));
        Assert.False(file.Append(Round(2)));

        Assert.Empty(file.Read());
        var warning = Assert.Single(log.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Round history " + file.FilePath + " is a folder, not a file; it is left alone and nothing of this run is kept in it.", warning.Message);
    }

    [Fact]
    public void A_missing_file_is_an_empty_history_without_a_word()
    {
        Assert.Empty(new HistoryFile(folder).Read());
        Assert.Empty(log.Sink.Lines);
        // Reading must not create the file as a side effect.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_quoted_field_with_line_breaks_is_one_round_as_rfc_4180_has_it()
    {
        var file = new HistoryFile(folder);
        // The quoted sum holds a CRLF, a comma, doubled quotes and a lone line feed. The breaks
        // must come back as they were, the doubled quotes as single ones, and the next round must
        // still start at the right place.
        var text = HistoryCsv.Header + "\r\n"
            + "2026-12-23T10:01:00Z,Random,1,no,11,2,901,wrong,\"1 +\r\n9, \"\"odd\"\"\n- 8\",2\r\n"
            + HistoryCsv.FormatLine(Round(2));
        File.WriteAllText(file.FilePath, text);

        var read = file.Read();

        Assert.Equal(2, read.Count);
        Assert.Equal("1 +\r\n9, \"odd\"\n- 8", read[0].Sum);
        Assert.Equal(Round(2), read[1]);
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_header_with_its_columns_far_to_the_right_is_read_whatever_their_number()
    {
        var file = new HistoryFile(folder);
        // Puts 300 foreign columns before the known ones, and as many filler fields before the
        // round, so the reader has to find its columns by name and cannot stop at a fixed number
        // of fields.
        var before = string.Concat(Enumerable.Range(0, 300).Select(i => $"note{i},"));
        var filler = string.Concat(Enumerable.Repeat("x,", 300));
        File.WriteAllText(file.FilePath, before + HistoryCsv.Header + "\n" + filler + HistoryCsv.FormatLine(Round(1)));

        Assert.Equal([Round(1)], file.Read());
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_line_too_long_to_be_a_round_is_skipped_and_the_rounds_after_it_are_read()
    {
        var file = new HistoryFile(folder);
        file.Append(Round(1));
        File.AppendAllText(file.FilePath, new string('7', 3 * 1024 * 1024) + "\n\"" + new string(',', 2 * 1024 * 1024) + "\"\n");
        file.Append(Round(2));

        Assert.Equal([Round(1), Round(2)], file.Read());
        Assert.Equal("Round history history.csv: 2 unreadable line(s) skipped, the first is line 3; 2 of them longer than the 1 MiB a line may have.", Assert.Single(log.Sink.Lines).Message);
    }

    /// <remarks>Made in the test, not handed over as theory data: the test runner would copy megabytes per case.</remarks>
    private static byte[] Unreadable(string what)
    {
        switch (what)
        {
            case "random bytes":
                var noise = new byte[5 * 1024 * 1024];
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(5).NextBytes(noise);
                return noise;
            case "no header":
                return Encoding.UTF8.GetBytes(HistoryCsv.FormatLine(Round(1)) + HistoryCsv.FormatLine(Round(2)));
            case "a torn header":
                return Encoding.UTF8.GetBytes(HistoryCsv.Header[..20]);
            default:
                // 600,000 times two characters is 1,200,000 bytes, more than the 1,048,576 of a 1
                // MiB line, so the real header lies beyond what may be read of its line.
                return Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("x,", 600_000)) + HistoryCsv.Header + "\n" + HistoryCsv.FormatLine(Round(1)));
        }
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("no header")]
    [InlineData("a torn header")]
    [InlineData("a header longer than a line may be")]
    public void An_unreadable_file_is_kept_aside_with_one_line_naming_it_and_a_new_history_starts(string what)
    {
        var content = Unreadable(what);
        var file = new HistoryFile(folder);
        File.WriteAllBytes(file.FilePath, content);

        Assert.Empty(file.Read());

        var line = Assert.Single(log.Sink.Lines);
        var kept = Assert.Single(Directory.GetFiles(folder, "history.corrupt-*.csv"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal($"Round history history.csv has no header naming its columns; kept it as {Path.GetFileName(kept)} and started a new one.", line.Message);
        // Read has moved the file away but creates no new one; the append below does that, header
        // included. The case name is passed along as the failure message.
        Assert.False(File.Exists(file.FilePath), what);

        file.Append(Round(3));
        log.Sink.Clear();
        Assert.Equal([Round(3)], file.Read());
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_keeps_the_first_one_kept()
    {
        var file = new HistoryFile(folder);
        File.WriteAllText(file.FilePath, "first\n");
        file.Read();
        File.WriteAllText(file.FilePath, "second\n");
        file.Read();

        // Directory listings have no promised order, hence the sort. Two files with both contents
        // show that the second move did not overwrite the first.
        var kept = Directory.GetFiles(folder, "history.corrupt-*.csv").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first\n", "second\n"], kept);
    }
}
