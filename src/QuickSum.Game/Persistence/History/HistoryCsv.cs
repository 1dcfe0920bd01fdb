using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// The history file's text: a header naming the columns, then one line per round. Columns are found by
/// their names, so a line from a newer version with more columns is read for the ones known here.
/// Fields holding a comma or a quote are quoted as spreadsheets expect.
/// </summary>
public sealed class HistoryCsv : ICsvFormat<RoundRecord>
{
    public const string Header = "finished_utc,mode,score,continued,seconds,answers,median_answer_ms,ended,sum,answer";

    private static readonly string[] ColumnNames = Header.Split(',');

    private HistoryCsv()
    {
    }

    private enum Column
    {
        FinishedUtc,
        Mode,
        Score,
        Continued,
        Seconds,
        Answers,
        MedianAnswerMs,
        Ended,
        Sum,
        Answer,
    }

    public static string FileName => HistoryFile.FileName;

    public static string Title => "Round history";

    public static string HeaderLine => Header;

    /// <summary>The round's line, ending with a line feed.</summary>
    public static string FormatLine(in RoundRecord round)
    {
        var line = new StringBuilder(96);
        var invariant = CultureInfo.InvariantCulture;
        line.Append(round.FinishedUtc.UtcDateTime.ToString(HistoryFields.TimeFormat, invariant)).Append(',');
        CsvText.Append(line, round.Mode);
        line.Append(',').Append(round.Score.ToString(invariant));
        line.Append(',').Append(round.Continued ? "yes" : "no");
        line.Append(',').Append(round.Seconds.ToString("0.0", invariant));
        line.Append(',').Append(round.Answers.ToString(invariant));
        line.Append(',').Append(round.MedianAnswerMs?.ToString(invariant));
        line.Append(',').Append(HistoryFields.EndingName(round.Ending));
        line.Append(',');
        CsvText.Append(line, round.Sum);
        line.Append(',').Append(round.Answer.ToString(invariant)).Append('\n');
        return line.ToString();
    }

    /// <summary>Where each known column sits in a header line (UTF-8); null when it lacks the mode or the score.</summary>
    public static CsvColumns? ReadHeader(ReadOnlySpan<byte> header) =>
        CsvColumns.Read(header, ColumnNames, [(int)Column.Mode, (int)Column.Score]);

    /// <summary>Reads one round's line, UTF-8 without its line break; false when a known field is missing or unreadable.</summary>
    /// <param name="pool">Texts seen so far, so that equal mode names and sums share one string.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryParse(ReadOnlySpan<byte> line, CsvColumns columns, TextPool pool, out RoundRecord round)
    {
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(pool);
        round = default;

        // Only as far as the last known column: a newer version's extra columns are not even split.
        Span<CsvField> fields = stackalloc CsvField[ColumnNames.Length];
        if (!columns.TrySplit(line, fields))
        {
            return false;
        }

        var finished = DateTimeOffset.UnixEpoch;
        var continued = false;
        var seconds = 0.0;
        var answers = 0;
        int? median = null;
        var ending = RoundEnd.Wrong;
        var answer = 0;
        if ((Has(Column.FinishedUtc) && !HistoryFields.TryTime(fields[(int)Column.FinishedUtc].Slice(line), out finished))
            || !HistoryFields.TryWhole(fields[(int)Column.Score].Slice(line), out var score)
            || (Has(Column.Continued) && !HistoryFields.TryYesNo(fields[(int)Column.Continued].Slice(line), out continued))
            || (Has(Column.Seconds) && !HistoryFields.TrySeconds(fields[(int)Column.Seconds].Slice(line), out seconds))
            || (Has(Column.Answers) && !HistoryFields.TryWhole(fields[(int)Column.Answers].Slice(line), out answers))
            || (Has(Column.MedianAnswerMs) && !HistoryFields.TryOptionalWhole(fields[(int)Column.MedianAnswerMs].Slice(line), out median))
            || (Has(Column.Ended) && !HistoryFields.TryEnding(fields[(int)Column.Ended].Slice(line), out ending))
            || (Has(Column.Answer) && !HistoryFields.TrySigned(fields[(int)Column.Answer].Slice(line), out answer)))
        {
            return false;
        }

        var mode = CsvText.Read(line, fields[(int)Column.Mode], pool, trimmed: true);
        if (mode.Length == 0)
        {
            return false;
        }

        var sum = Has(Column.Sum) ? CsvText.Read(line, fields[(int)Column.Sum], pool, trimmed: false) : string.Empty;
        round = new RoundRecord(finished, mode, score, continued, seconds, answers, median, ending, sum, answer);
        return true;

        bool Has(Column column) => columns.Has((int)column);
    }
}
