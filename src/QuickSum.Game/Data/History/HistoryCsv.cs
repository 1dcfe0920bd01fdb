using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Data.History;

/// <summary>
/// The history file's text: a header naming the columns, then one line per round. Columns are found by
/// their names, so a line from a newer version with more columns is read for the ones known here.
/// Fields holding a comma or a quote are quoted as spreadsheets expect.
/// </summary>
public static class HistoryCsv
{
    public const string Header = "finished_utc,mode,score,continued,seconds,answers,median_answer_ms,ended,sum,answer";

    /// <summary>Columns beyond this many in a line are not looked at.</summary>
    internal const int MaxFields = 64;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    internal enum Column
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

    private const int ColumnCount = (int)Column.Answer + 1;

    /// <summary>The round's line, ending with a line feed.</summary>
    public static string FormatLine(in RoundRecord round)
    {
        var line = new StringBuilder(96);
        var invariant = CultureInfo.InvariantCulture;
        line.Append(round.FinishedUtc.UtcDateTime.ToString(TimeFormat, invariant)).Append(',');
        AppendField(line, round.Mode);
        line.Append(',').Append(round.Score.ToString(invariant));
        line.Append(',').Append(round.Continued ? "yes" : "no");
        line.Append(',').Append(round.Seconds.ToString("0.0", invariant));
        line.Append(',').Append(round.Answers.ToString(invariant));
        line.Append(',').Append(round.MedianAnswerMs?.ToString(invariant));
        line.Append(',').Append(round.Ending == RoundEnd.Time ? "time" : "wrong");
        line.Append(',');
        AppendField(line, round.Sum);
        line.Append(',').Append(round.Answer.ToString(invariant)).Append('\n');
        return line.ToString();
    }

    /// <summary>Where each known column sits in a header line (UTF-8); null when it lacks the mode or the score.</summary>
    public static ColumnMap? ReadHeader(ReadOnlySpan<byte> line)
    {
        Span<FieldRange> fields = stackalloc FieldRange[MaxFields];
        var count = Split(line, fields);
        var positions = new int[ColumnCount];
        Array.Fill(positions, -1);
        for (var i = 0; i < count; i++)
        {
            var name = Encoding.UTF8.GetString(fields[i].Slice(line)).AsSpan().Trim();
            for (var c = 0; c < ColumnCount; c++)
            {
                if (positions[c] < 0 && name.Equals(ColumnName((Column)c), StringComparison.OrdinalIgnoreCase))
                {
                    positions[c] = i;
                }
            }
        }

        return positions[(int)Column.Mode] < 0 || positions[(int)Column.Score] < 0 ? null : new ColumnMap(positions);
    }

    /// <summary>Reads one round's line, UTF-8 without its line break; false when a known field is missing or unreadable.</summary>
    /// <param name="pool">Texts seen so far, so that equal mode names and sums share one string.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryParse(ReadOnlySpan<byte> line, ColumnMap map, TextPool pool, out RoundRecord round)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(pool);
        round = default;

        // Only as far as the last known column: a newer version's extra columns are not even split.
        Span<FieldRange> fields = stackalloc FieldRange[map.Last + 1];
        var count = Split(line, fields);
        if (count < 0 || count <= map.Last)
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
        if ((map.Has(Column.FinishedUtc) && !HistoryFields.TryTime(Field(line, fields, map, Column.FinishedUtc), out finished))
            || !HistoryFields.TryWhole(Field(line, fields, map, Column.Score), out var score)
            || (map.Has(Column.Continued) && !HistoryFields.TryYesNo(Field(line, fields, map, Column.Continued), out continued))
            || (map.Has(Column.Seconds) && !HistoryFields.TrySeconds(Field(line, fields, map, Column.Seconds), out seconds))
            || (map.Has(Column.Answers) && !HistoryFields.TryWhole(Field(line, fields, map, Column.Answers), out answers))
            || (map.Has(Column.MedianAnswerMs) && !HistoryFields.TryOptionalWhole(Field(line, fields, map, Column.MedianAnswerMs), out median))
            || (map.Has(Column.Ended) && !HistoryFields.TryEnding(Field(line, fields, map, Column.Ended), out ending))
            || (map.Has(Column.Answer) && !HistoryFields.TrySigned(Field(line, fields, map, Column.Answer), out answer)))
        {
            return false;
        }

        var mode = Text(line, fields[map[Column.Mode]], pool, trimmed: true);
        if (mode.Length == 0)
        {
            return false;
        }

        var sum = map.Has(Column.Sum) ? Text(line, fields[map[Column.Sum]], pool, trimmed: false) : string.Empty;
        round = new RoundRecord(finished, mode, score, continued, seconds, answers, median, ending, sum, answer);
        return true;
    }

    private static string ColumnName(Column column) => column switch
    {
        Column.FinishedUtc => "finished_utc",
        Column.Mode => "mode",
        Column.Score => "score",
        Column.Continued => "continued",
        Column.Seconds => "seconds",
        Column.Answers => "answers",
        Column.MedianAnswerMs => "median_answer_ms",
        Column.Ended => "ended",
        Column.Sum => "sum",
        _ => "answer",
    };

    /// <summary>A field on the one line of its round: line breaks become spaces, commas and quotes are quoted.</summary>
    private static void AppendField(StringBuilder line, string value)
    {
        if (value.AsSpan().IndexOfAny("\r\n") >= 0)
        {
            value = value.Replace('\r', ' ').Replace('\n', ' ');
        }

        if (value.AsSpan().IndexOfAny(",\"") < 0)
        {
            line.Append(value);
            return;
        }

        line.Append('"').Append(value.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
    }

    /// <summary>Splits at commas outside quotes; -1 for a quote left open.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Split(ReadOnlySpan<byte> line, Span<FieldRange> fields)
    {
        var count = 0;
        var position = 0;
        while (count < fields.Length)
        {
            if (position < line.Length && line[position] == '"')
            {
                var end = position + 1;
                while (true)
                {
                    var next = line[end..].IndexOf((byte)'"');
                    if (next < 0)
                    {
                        return -1;
                    }

                    end += next;
                    if (end + 1 < line.Length && line[end + 1] == '"')
                    {
                        end += 2;
                        continue;
                    }

                    break;
                }

                fields[count++] = new FieldRange(position + 1, end - position - 1, true);
                position = end + 1;
                if (position < line.Length && line[position] != ',')
                {
                    return -1;
                }
            }
            else
            {
                var next = line[position..].IndexOf((byte)',');
                var length = next < 0 ? line.Length - position : next;
                fields[count++] = new FieldRange(position, length, false);
                position += length;
            }

            if (position >= line.Length)
            {
                break;
            }

            position++;
        }

        return count;
    }

    private static ReadOnlySpan<byte> Field(ReadOnlySpan<byte> line, Span<FieldRange> fields, ColumnMap map, Column column) =>
        fields[map[column]].Slice(line);

    /// <summary>A text field as the pool's string: only one with a doubled quote or a space to trim is decoded to be looked at.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string Text(ReadOnlySpan<byte> line, FieldRange field, TextPool pool, bool trimmed)
    {
        var raw = field.Slice(line);
        if ((field.Quoted && raw.Contains((byte)'"')) || (trimmed && HasSpaceAtAnEnd(raw)))
        {
            var text = Encoding.UTF8.GetString(raw);
            text = field.Quoted ? text.Replace("\"\"", "\"", StringComparison.Ordinal) : text;
            return pool.Get(Encoding.UTF8.GetBytes(trimmed ? text.Trim() : text));
        }

        return pool.Get(raw);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HasSpaceAtAnEnd(ReadOnlySpan<byte> text)
    {
        // An undecodable end reads as the replacement character, which is no space.
        Rune.DecodeFromUtf8(text, out var first, out _);
        Rune.DecodeLastFromUtf8(text, out var last, out _);
        return !text.IsEmpty && (Rune.IsWhiteSpace(first) || Rune.IsWhiteSpace(last));
    }

    /// <summary>Where the known columns sit in the file's lines.</summary>
    public sealed class ColumnMap
    {
        private readonly int[] positions;

        internal ColumnMap(int[] positions)
        {
            this.positions = positions;
            foreach (var position in positions)
            {
                Last = Math.Max(Last, position);
            }
        }

        /// <summary>The highest position of a known column: a line needs at least one field more.</summary>
        internal int Last { get; }

        internal int this[Column column] => positions[(int)column];

        internal bool Has(Column column) => positions[(int)column] >= 0;
    }

    private readonly record struct FieldRange(int Start, int Length, bool Quoted)
    {
        public ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> line) => line.Slice(Start, Length);
    }
}
