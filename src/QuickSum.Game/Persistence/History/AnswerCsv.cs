using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// The answer log's text: a header naming the columns, then one line per answer picked. Read and written like
/// the round history: columns by their names, fields quoted as spreadsheets expect.
/// </summary>
public sealed class AnswerCsv : ICsvFormat<AnswerRecord>
{
    public const string Header = "answered_utc,mode,sum,answer,picked,right,answer_ms,practice,timed";

    private static readonly string[] ColumnNames = Header.Split(',');

    private AnswerCsv()
    {
    }

    private enum Column
    {
        AnsweredUtc,
        Mode,
        Sum,
        Answer,
        Picked,
        Right,
        AnswerMs,
        Practice,
        Timed,
    }

    public static string FileName => AnswerFile.FileName;

    public static string Title => "Answer log";

    public static string HeaderLine => Header;

    public static string FormatLine(in AnswerRecord answer)
    {
        var line = new StringBuilder(64);
        var invariant = CultureInfo.InvariantCulture;
        line.Append(answer.AnsweredUtc.UtcDateTime.ToString(HistoryFields.TimeFormat, invariant)).Append(',');
        CsvText.Append(line, answer.Mode);
        line.Append(',');
        CsvText.Append(line, answer.Sum);
        line.Append(',').Append(answer.Answer.ToString(invariant));
        line.Append(',').Append(answer.Picked.ToString(invariant));
        line.Append(',').Append(answer.Right ? "yes" : "no");
        line.Append(',').Append(answer.Milliseconds.ToString(invariant));
        line.Append(',').Append(answer.Practice ? "yes" : "no");
        line.Append(',').Append(answer.Timed ? "yes" : "no").Append('\n');
        return line.ToString();
    }

    /// <summary>Null when the header lacks the mode, the sum, the answer or the pick.</summary>
    public static CsvColumns? ReadHeader(ReadOnlySpan<byte> header) =>
        CsvColumns.Read(header, ColumnNames, [(int)Column.Mode, (int)Column.Sum, (int)Column.Answer, (int)Column.Picked]);

    /// <remarks>
    /// Without a <c>right</c> column the pick is right when it equals the answer; without <c>practice</c> it is a
    /// round's; without <c>timed</c>, or with it empty (a line of an older file's length), the clock ran.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryParse(ReadOnlySpan<byte> record, CsvColumns columns, TextPool pool, out AnswerRecord answer)
    {
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(pool);
        answer = default;
        Span<CsvField> fields = stackalloc CsvField[ColumnNames.Length];
        if (!columns.TrySplit(record, fields))
        {
            return false;
        }

        var answered = DateTimeOffset.UnixEpoch;
        var right = false;
        var milliseconds = 0;
        var practice = false;
        var timed = true;
        if ((Has(Column.AnsweredUtc) && !HistoryFields.TryTime(fields[(int)Column.AnsweredUtc].Slice(record), out answered))
            || !HistoryFields.TrySigned(fields[(int)Column.Answer].Slice(record), out var value)
            || !HistoryFields.TrySigned(fields[(int)Column.Picked].Slice(record), out var picked)
            || (Has(Column.Right) && !HistoryFields.TryYesNo(fields[(int)Column.Right].Slice(record), out right))
            || (Has(Column.AnswerMs) && !HistoryFields.TryWhole(fields[(int)Column.AnswerMs].Slice(record), out milliseconds))
            || (Has(Column.Practice) && !HistoryFields.TryYesNo(fields[(int)Column.Practice].Slice(record), out practice))
            || (Has(Column.Timed) && fields[(int)Column.Timed].Length > 0 && !HistoryFields.TryYesNo(fields[(int)Column.Timed].Slice(record), out timed)))
        {
            return false;
        }

        var mode = CsvText.Read(record, fields[(int)Column.Mode], pool, trimmed: true);
        var sum = CsvText.Read(record, fields[(int)Column.Sum], pool, trimmed: true);
        if (mode.Length == 0 || sum.Length == 0)
        {
            return false;
        }

        answer = new AnswerRecord(answered, mode, sum, value, picked, Has(Column.Right) ? right : picked == value, milliseconds, practice, timed);
        return true;

        bool Has(Column column) => columns.Has((int)column);
    }
}
