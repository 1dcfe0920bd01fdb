/*
 * Tests the text format of the round history without touching the disk: one round to one CSV line
 * and back. Reading takes two steps: ReadHeader turns the header into a column map, and TryParse
 * uses that map to pick the fields out of a line. The helpers Map and Parse do this for the game's
 * own header. The cases cover what the game writes, what a spreadsheet or a newer version may have
 * made of it, and what must be refused.
 */
using System.Text;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Tests.Data.History;

public class HistoryCsvTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 5, TimeSpan.Zero);

    /// <summary>
    /// Covers a missing median, a negative answer, and quotes and commas inside fields. The seconds
    /// have at most one decimal because the line keeps no more.
    /// </summary>
    public static TheoryData<RoundRecord> Rounds => new()
    {
        new RoundRecord(Noon, "Under10", 12, false, 31.4, 13, 1850, RoundEnd.Wrong, "7 + 9 - 8", 8),
        new RoundRecord(Noon, "Random1", 0, true, 0, 0, null, RoundEnd.Time, "3 - 5", -2),
        new RoundRecord(Noon, "A \"quoted\", odd mode", 3, false, 2.5, 4, 600, RoundEnd.Time, "1, 2", 6),
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_reads_back_as_it_was_written(RoundRecord round)
    {
        var line = HistoryCsv.FormatLine(round);

        Assert.EndsWith("\n", line, StringComparison.Ordinal);
        // The parser is given the line without its line break, so that is cut off first.
        var read = Parse(line[..^1]);
        Assert.Equal(round, read);
    }

    [Fact]
    public void The_line_is_plain_csv_a_spreadsheet_opens()
    {
        var line = HistoryCsv.FormatLine(new RoundRecord(Noon, "Under10", 12, true, 31.44, 13, 1850, RoundEnd.Wrong, "7 + 9 - 8", 8));

        Assert.Equal("finished_utc,mode,score,continued,seconds,answers,median_answer_ms,ended,sum,answer", HistoryCsv.Header);
        // 31.44 seconds are written as 31.4, so the second decimal is lost in the file.
        Assert.Equal("2026-12-23T12:00:05Z,Under10,12,yes,31.4,13,1850,wrong,7 + 9 - 8,8\n", line);
    }

    [Fact]
    public void A_line_break_in_a_field_cannot_split_the_round_over_two_lines()
    {
        var line = HistoryCsv.FormatLine(new RoundRecord(Noon, "Under\r\n10", 1, false, 1, 1, 1, RoundEnd.Wrong, "1 +\n2", 3));

        // The one line break left is the one that ends the line. A reader going line by line would
        // otherwise see two broken rounds.
        Assert.Equal(1, line.Count(c => c == '\n'));
        // The break inside the sum was written as a space, so the text changes slightly but the
        // round stays whole.
        Assert.Equal("1 + 2", Parse(line[..^1]).Sum);
    }

    [Fact]
    public void A_newer_file_with_more_and_reordered_columns_is_read_for_the_known_ones()
    {
        var map = HistoryCsv.ReadHeader("version,score,mode,finished_utc,hints,continued,seconds,answers,median_answer_ms,ended,sum,answer,extra"u8)!;

        // The unknown hints column holds a quoted comma. If it were split there, the fields after
        // it would shift by one and be read under the wrong names.
        Assert.True(HistoryCsv.TryParse("2,5,Under3,2026-12-23T12:00:05Z,\"a, b\",no,4.0,6,700,time,1 + 1,2,more"u8, map, new TextPool(), out var round));
        Assert.Equal(new RoundRecord(Noon, "Under3", 5, false, 4.0, 6, 700, RoundEnd.Time, "1 + 1", 2), round);
    }

    [Fact]
    public void A_time_rewritten_by_a_spreadsheet_still_reads_as_utc()
    {
        var map = Map(HistoryCsv.Header);

        // 13:00:05 at one hour ahead of UTC is 12:00:05 UTC, and a space in place of the T is
        // accepted. The empty median means that there is none, and does not spoil the line.
        Assert.True(HistoryCsv.TryParse("2026-12-23 13:00:05+01:00,Under3,5,no,4,6,,wrong,1 + 1,2"u8, map, new TextPool(), out var round));
        Assert.Equal(Noon, round.FinishedUtc);
        Assert.Null(round.MedianAnswerMs);
    }

    /// <summary>
    /// These lines all mean the same round. They vary the spaces, including no-break and wide ones,
    /// the quotes, leading zeros, a plus sign, letter case, the time zone, and "false" or "0" for
    /// "no".
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,no,31.4,13,1850,wrong,7 + 9 - 8,8")]
    [InlineData(" 2026-12-23T12:00:05Z , Under10 , 12 , no , 31.4 , 13 , 1850 , wrong ,7 + 9 - 8, 8 ")]
    [InlineData("2026-12-23T12:00:05Z,\"Under10\",012,NO,31.40,13,1850,Wrong,\"7 + 9 - 8\",+8")]
    [InlineData("2026-12-23T13:00:05+01:00,\u00a0Under10\u3000,12,false,0031.4,13,1850,WRONG,7 + 9 - 8,8")]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,0,31.4,13,1850,wrong,7 + 9 - 8,8")]
    public void Fields_written_otherwise_than_the_game_writes_them_read_the_same(string line) =>
        Assert.Equal(new RoundRecord(Noon, "Under10", 12, false, 31.4, 13, 1850, RoundEnd.Wrong, "7 + 9 - 8", 8), Parse(line));

    /// <summary>
    /// The first header lacks mode, the second lacks score, and the third is a data line where the
    /// header should be. The null result lets a caller tell such a file from a readable one.
    /// </summary>
    [Theory]
    [InlineData("score,answer")]
    [InlineData("mode,answer")]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,no,31.4,13,1850,wrong,7 + 9 - 8,8")]
    [InlineData("")]
    public void A_header_without_mode_and_score_is_refused(string header) => Assert.Null(HistoryCsv.ReadHeader(Encoding.UTF8.GetBytes(header)));

    /// <summary>
    /// In order: a field too few, a negative score, an unknown yes/no word, an unknown ending, a
    /// quote left open, a time that is no time, an empty mode and an empty answer. Unlike the
    /// median, these last two may not be empty.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,no,31.4,13,1850,wrong,7 + 9 - 8")]
    [InlineData("2026-12-23T12:00:05Z,Under10,-1,no,31.4,13,1850,wrong,7 + 9 - 8,8")]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,maybe,31.4,13,1850,wrong,7 + 9 - 8,8")]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,no,31.4,13,1850,lost,7 + 9 - 8,8")]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,no,31.4,13,1850,wrong,\"7 + 9 - 8,8")]
    [InlineData("yesterday,Under10,12,no,31.4,13,1850,wrong,7 + 9 - 8,8")]
    [InlineData("2026-12-23T12:00:05Z,,12,no,31.4,13,1850,wrong,7 + 9 - 8,8")]
    [InlineData("2026-12-23T12:00:05Z,Under10,12,no,31.4,13,1850,wrong,7 + 9 - 8,")]
    public void A_line_with_a_missing_or_unreadable_field_is_refused(string line) =>
        Assert.False(HistoryCsv.TryParse(Encoding.UTF8.GetBytes(line), Map(HistoryCsv.Header), new TextPool(), out _));

    private static CsvColumns Map(string header) => HistoryCsv.ReadHeader(Encoding.UTF8.GetBytes(header))!;

    private static RoundRecord Parse(string line)
    {
        // Fails with the line in the message, so a refused line shows up as such and not as a
        // puzzling comparison of records.
        Assert.True(HistoryCsv.TryParse(Encoding.UTF8.GetBytes(line), Map(HistoryCsv.Header), new TextPool(), out var round), "not read: " + line);
        return round;
    }
}
