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

    /// <summary>Where each known column sits in a header line; null when it lacks the mode or the score.</summary>
    public static ColumnMap? ReadHeader(ReadOnlySpan<char> line)
    {
        Span<FieldRange> fields = stackalloc FieldRange[MaxFields];
        var count = Split(line, fields);
        var names = Enum.GetNames<Column>();
        var positions = new int[names.Length];
        Array.Fill(positions, -1);
        for (var i = 0; i < count; i++)
        {
            var name = fields[i].Slice(line).Trim();
            for (var c = 0; c < names.Length; c++)
            {
                if (positions[c] < 0 && name.Equals(ColumnName((Column)c), StringComparison.OrdinalIgnoreCase))
                {
                    positions[c] = i;
                }
            }
        }

        return positions[(int)Column.Mode] < 0 || positions[(int)Column.Score] < 0 ? null : new ColumnMap(positions);
    }

    /// <summary>Reads one round's line (without its line break); false when a known field is missing or unreadable.</summary>
    /// <remarks>Optimised from the first call: start-up reads the whole history with it at once.</remarks>
    /// <param name="pool">Texts seen so far, so that equal mode names and sums share one string.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryParse(ReadOnlySpan<char> line, ColumnMap map, TextPool pool, out RoundRecord round)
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
        if (map.Has(Column.FinishedUtc) && !TryTime(Field(line, fields, map, Column.FinishedUtc), out finished))
        {
            return false;
        }

        var modeField = fields[map[Column.Mode]];
        var mode = modeField.Slice(line).Trim();
        if (mode.IsEmpty || !TryWhole(Field(line, fields, map, Column.Score), out var score))
        {
            return false;
        }

        var continued = false;
        var seconds = 0.0;
        var answers = 0;
        int? median = null;
        var ending = RoundEnd.Wrong;
        var answer = 0;
        if ((map.Has(Column.Continued) && !TryYesNo(Field(line, fields, map, Column.Continued), out continued))
            || (map.Has(Column.Seconds) && !TrySeconds(Field(line, fields, map, Column.Seconds), out seconds))
            || (map.Has(Column.Answers) && !TryWhole(Field(line, fields, map, Column.Answers), out answers))
            || (map.Has(Column.MedianAnswerMs) && !TryOptionalWhole(Field(line, fields, map, Column.MedianAnswerMs), out median))
            || (map.Has(Column.Ended) && !TryEnding(Field(line, fields, map, Column.Ended), out ending))
            || (map.Has(Column.Answer) && !int.TryParse(Field(line, fields, map, Column.Answer), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out answer)))
        {
            return false;
        }

        var sum = map.Has(Column.Sum) ? Text(line, fields[map[Column.Sum]], pool) : string.Empty;
        var modeName = modeField.Quoted ? pool.Get(Text(line, modeField, pool).Trim()) : pool.Get(mode);
        round = new RoundRecord(finished, modeName, score, continued, seconds, answers, median, ending, sum, answer);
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
    private static int Split(ReadOnlySpan<char> line, Span<FieldRange> fields)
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
                    var quote = line[end..].IndexOf('"');
                    if (quote < 0)
                    {
                        return -1;
                    }

                    end += quote;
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
                var comma = line[position..].IndexOf(',');
                var length = comma < 0 ? line.Length - position : comma;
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

    private static ReadOnlySpan<char> Field(ReadOnlySpan<char> line, Span<FieldRange> fields, ColumnMap map, Column column) =>
        fields[map[column]].Slice(line).Trim();

    private static string Text(ReadOnlySpan<char> line, FieldRange field, TextPool pool)
    {
        var raw = field.Slice(line);
        return field.Quoted && raw.Contains('"') ? pool.Get(raw.ToString().Replace("\"\"", "\"", StringComparison.Ordinal)) : pool.Get(raw);
    }

    private static bool TryWhole(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryOptionalWhole(ReadOnlySpan<char> text, out int? value)
    {
        value = null;
        if (text.IsEmpty)
        {
            return true;
        }

        if (!TryWhole(text, out var whole))
        {
            return false;
        }

        value = whole;
        return true;
    }

    private static bool TrySeconds(ReadOnlySpan<char> text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);

    // Exact words first: they are what the game writes, and much quicker to compare.
    private static bool TryYesNo(ReadOnlySpan<char> text, out bool value)
    {
        value = text.SequenceEqual("yes");
        if (value || text.SequenceEqual("no"))
        {
            return true;
        }

        value = text.Equals("yes", StringComparison.OrdinalIgnoreCase) || text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.SequenceEqual("1");
        return value || text.Equals("no", StringComparison.OrdinalIgnoreCase) || text.Equals("false", StringComparison.OrdinalIgnoreCase) || text.SequenceEqual("0");
    }

    private static bool TryEnding(ReadOnlySpan<char> text, out RoundEnd value)
    {
        value = text.SequenceEqual("time") ? RoundEnd.Time : RoundEnd.Wrong;
        if (value == RoundEnd.Time || text.SequenceEqual("wrong"))
        {
            return true;
        }

        value = text.Equals("time", StringComparison.OrdinalIgnoreCase) ? RoundEnd.Time : RoundEnd.Wrong;
        return value == RoundEnd.Time || text.Equals("wrong", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Our own format fast, anything else ISO 8601 (a spreadsheet may have re-saved the file); as UTC.</summary>
    private static bool TryTime(ReadOnlySpan<char> text, out DateTimeOffset value) =>
        TryOwnTime(text, out value)
        || DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out value);

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" by hand: the general parser costs several times more, on every line.</summary>
    private static bool TryOwnTime(ReadOnlySpan<char> text, out DateTimeOffset value)
    {
        value = default;
        if (text.Length != 20 || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':' || text[19] != 'Z'
            || !TryDigits(text[..4], out var year) || !TryDigits(text[5..7], out var month) || !TryDigits(text[8..10], out var day)
            || !TryDigits(text[11..13], out var hour) || !TryDigits(text[14..16], out var minute) || !TryDigits(text[17..19], out var second))
        {
            return false;
        }

        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        value = new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero);
        return true;
    }

    private static bool TryDigits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }

            value = (value * 10) + (c - '0');
        }

        return true;
    }

    /// <summary>Where the known columns sit in the file's lines.</summary>
    public sealed class ColumnMap
    {
        private readonly int[] positions;

        internal ColumnMap(int[] positions)
        {
            this.positions = positions;
            Last = positions.Max();
        }

        /// <summary>The highest position of a known column: a line needs at least one field more.</summary>
        internal int Last { get; }

        internal int this[Column column] => positions[(int)column];

        internal bool Has(Column column) => positions[(int)column] >= 0;
    }

    private readonly record struct FieldRange(int Start, int Length, bool Quoted)
    {
        public ReadOnlySpan<char> Slice(ReadOnlySpan<char> line) => line.Slice(Start, Length);
    }
}
