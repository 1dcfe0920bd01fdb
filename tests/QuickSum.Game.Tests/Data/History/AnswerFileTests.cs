/*
 * Tests the append-only CSV log of single answers, from the text of one line up to files left torn
 * by an interrupted write. Tests append through AnswerFile or write raw text to its path, then
 * read the file back and compare whole records. Several use a second AnswerFile on the same
 * folder, so that the result must come from the disk. Header and line formats are checked in both
 * directions between the version with the timed column and the one before it. Each test has its
 * own folder and captures the log, where an empty capture means that the file was read without
 * complaint.
 */
using System.Text;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;

namespace QuickSum.Game.Tests.Data.History;

/// <summary>The answer log on disk: its columns, read back like the round history.</summary>
public sealed class AnswerFileTests : IDisposable
{
    /// <summary>
    /// A whole second, because the written time has no fraction and a finer one would not read back
    /// equal.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 5, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-answers-").FullName;
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Gives the same record for the same number, so tests can build the expected value again
    /// instead of keeping it. Answer(2) is "2 + 7" in Under10, picked 9, right, 402 ms; Answer(3)
    /// picks 9 where 10 is right. Multiples of 3 are wrong answers and multiples of 5 are practice.
    /// </summary>
    public static AnswerRecord Answer(int i) => new(
        Noon.AddSeconds(i), i % 2 == 0 ? "Under10" : "Random", $"{i} + 7", i + 7, i % 3 == 0 ? i + 6 : i + 7, i % 3 != 0, 400 + i, i % 5 == 0);

    public static TheoryData<AnswerRecord> Answers => new()
    {
        new AnswerRecord(Noon, "Under10", "7 + 9 - 8", 8, 8, true, 1850, false),
        new AnswerRecord(Noon, "Random1", "3 - 5", -2, 2, false, 0, true),
        new AnswerRecord(Noon, "A \"quoted\", odd mode", "1, 2", 6, -6, false, 120_000, false),
    };

    [Fact]
    public void A_line_holds_when_mode_sum_answer_pick_right_time_practice_and_timed_as_plain_csv()
    {
        Assert.Equal("answered_utc,mode,sum,answer,picked,right,answer_ms,practice,timed", AnswerCsv.Header);
        Assert.Equal("2026-12-23T12:00:05Z,Under10,7 + 9 - 8,8,6,no,1850,no,yes\n", AnswerCsv.FormatLine(new AnswerRecord(Noon, "Under10", "7 + 9 - 8", 8, 6, false, 1850, false)));
        Assert.Equal("2026-12-23T12:00:05Z,Random,8 + 7,15,15,yes,930,yes,yes\n", AnswerCsv.FormatLine(new AnswerRecord(Noon, "Random", "8 + 7", 15, 15, true, 930, true)));
        // Timed is true unless it is given, so the two lines above end in "yes" and this one in
        // "no".
        Assert.Equal("2026-12-23T12:00:05Z,Random,8 + 7,15,15,yes,5700,no,no\n", AnswerCsv.FormatLine(new AnswerRecord(Noon, "Random", "8 + 7", 15, 15, true, 5700, false, Timed: false)));
    }

    [Fact]
    public void A_file_of_the_version_before_the_timed_column_reads_as_timed_and_keeps_the_marks_appended_since()
    {
        var file = new AnswerFile(folder);
        // The old header names eight columns and stays in place, while the lines appended below
        // carry nine fields.
        File.WriteAllText(file.FilePath, "answered_utc,mode,sum,answer,picked,right,answer_ms,practice\n2026-12-23T12:00:05Z,Under10,7 + 9,16,16,yes,800,no\n");
        var untimed = new AnswerRecord(Noon, "Under10", "1 + 2", 3, 3, true, 5700, false, Timed: false);
        file.Append(untimed);
        file.Append(Answer(2));

        var read = new AnswerFile(folder).Read();

        // The old line has no mark and counts as timed. The second line's "no" must be honoured
        // even though the header does not name its column.
        Assert.Equal([true, false, true], read.Select(a => a.Timed));
        Assert.Equal([untimed, Answer(2)], read[1..]);
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void The_reader_of_the_version_before_the_timed_column_reads_this_one_s_lines()
    {
        // The column list as the older reader knew it; the indexes 1 to 4 passed below point to
        // mode, sum, answer and picked.
        string[] before = ["answered_utc", "mode", "sum", "answer", "picked", "right", "answer_ms", "practice"];
        var columns = CsvColumns.Read(Encoding.UTF8.GetBytes(AnswerCsv.Header), before, [1, 2, 3, 4])!;
        var line = Encoding.UTF8.GetBytes(AnswerCsv.FormatLine(new AnswerRecord(Noon, "Random", "8 + 7", 15, 14, false, 5700, false, Timed: false)).TrimEnd('\n'));
        // Room for eight fields, although the line has nine. The split must still succeed and drop
        // the last, which is why a new column may be added at the end.
        Span<CsvField> fields = new CsvField[before.Length];

        Assert.True(columns.TrySplit(line, fields));
        Assert.Equal(["2026-12-23T12:00:05Z", "Random", "8 + 7", "15", "14", "no", "5700", "no"], fields.ToArray().Select(f => Encoding.UTF8.GetString(f.Slice(line))));
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_appended_reads_back_as_it_was(AnswerRecord answer)
    {
        var file = new AnswerFile(folder);
        // Another answer goes first, so the one under test is appended to a file that already has
        // its header.
        file.Append(Answer(1));
        file.Append(answer);

        Assert.Equal([Answer(1), answer], new AnswerFile(folder).Read());
        Assert.Equal(AnswerCsv.Header, File.ReadLines(file.FilePath).First());
        Assert.Empty(log.Sink.Lines);
    }

    /// <summary>
    /// In the first case there is no right column, so picking 2 for 2 is right and picking 1 is
    /// wrong, and practice falls back to false. The second mixes letter case and adds unknown
    /// columns. In the third the stored TRUE wins although 0 was picked for 2, and 1 counts as yes.
    /// </summary>
    [Theory]
    [InlineData("mode,picked,sum,answer\nUnder3,2,1 + 1,2\nUnder3,1,2 - 0,2\n", true, false)]
    [InlineData("extra,Mode,SUM,answer,picked,right,answer_ms,practice,later\nx,Under3,1 + 1,2,2,yes,700,yes,y\n", true, true)]
    [InlineData("answered_utc,mode,sum,answer,picked,right,answer_ms,practice\n2026-12-23T12:00:05Z,Under3,1 + 1,2,0,TRUE,700,1\n", true, true)]
    public void Columns_are_found_by_name_and_a_missing_right_or_practice_column_is_worked_out(string text, bool firstRight, bool firstPractice)
    {
        var file = new AnswerFile(folder);
        File.WriteAllText(file.FilePath, text);

        var read = file.Read();

        Assert.Equal(("Under3", "1 + 1", 2, firstRight, firstPractice), (read[0].Mode, read[0].Sum, read[0].Answer, read[0].Right, read[0].Practice));
        // Just the first case has a second line; for the others there is nothing to check here.
        Assert.All(read.Skip(1), a => Assert.False(a.Right));
        Assert.Empty(log.Sink.Lines);
    }

    /// <summary>
    /// The first header lacks picked and the second lacks sum; neither can be worked out from the
    /// rest, so the result is null.
    /// </summary>
    [Theory]
    [InlineData("answered_utc,mode,sum,answer,right\n")]
    [InlineData("answered_utc,mode,answer,picked\n")]
    public void A_header_without_the_sum_the_answer_or_the_pick_is_refused(string header) =>
        Assert.Null(AnswerCsv.ReadHeader(Encoding.UTF8.GetBytes(header.TrimEnd('\n'))));

    /// <summary>
    /// The number is how many characters of the second line reached the disk. 1 and 17 stop inside
    /// the time, and 40 stops after the first letter of "yes".
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(40)]
    public void A_torn_last_answer_is_skipped_with_one_warning_and_the_next_starts_a_new_line(int cut)
    {
        var file = new AnswerFile(folder);
        file.Append(Answer(1));
        File.AppendAllText(file.FilePath, AnswerCsv.FormatLine(Answer(2))[..cut]);

        Assert.Equal([Answer(1)], file.Read());
        Assert.Contains("Answer log answers.csv: the last line is incomplete", Assert.Single(log.Sink.Lines).Message, StringComparison.Ordinal);

        // The append must end the torn piece first, or this answer would be joined to it and lost
        // as well.
        file.Append(Answer(3));
        Assert.Equal(Answer(3), file.Read()[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1500)] // past the 64 KiB that are looked at for a torn end: about 1,200 answers
    public void A_tear_inside_a_quoted_field_at_any_point_never_takes_the_next_answer_into_it(int whole)
    {
        var quoted = new AnswerRecord(Noon, "A \"quoted\", odd mode", "1, 2", 6, 5, false, 700, false);
        var line = AnswerCsv.FormatLine(quoted);
        var answers = AnswerCsv.HeaderLine + "\n" + string.Concat(Enumerable.Range(1, whole).Select(i => AnswerCsv.FormatLine(Answer(i))));
        // Tries each length short of the full line, including cuts inside quotes, where an open
        // quote could swallow the lines that follow. The last cut lacks nothing but the line
        // break.
        for (var cut = 1; cut < line.Length; cut++)
        {
            var file = new AnswerFile(folder);
            File.WriteAllText(file.FilePath, answers + line[..cut]);

            file.Append(Answer(0));
            file.Append(quoted);
            log.Sink.Clear();
            var read = file.Read();

            // The torn piece is a line of its own, read if what is left of it is whole, else skipped; never merged.
            Assert.Equal(Answer(whole), read[whole - 1]);
            Assert.Equal([Answer(0), quoted], read[^2..]);
            // The whole answers and the two appended ones must be there, and the torn piece may
            // add one more. With one whole answer that makes 3 or 4.
            Assert.InRange(read.Count, whole + 2, whole + 3);
        }
    }
}
