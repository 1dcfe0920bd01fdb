using System.Runtime.CompilerServices;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Walks the fields of one CSV record (UTF-8) from the first, as RFC 4180 has them: separated by commas, a quoted
/// field may hold commas, doubled quotes and line breaks. A quote inside an unquoted field is an ordinary character.
/// </summary>
public ref struct CsvFieldCursor(ReadOnlySpan<byte> record)
{
    private readonly ReadOnlySpan<byte> record = record;
    private int position;
    private bool done;

    /// <summary>A quoted field was left open or had something other than a comma after its closing quote.</summary>
    public bool Broken { get; private set; }

    /// <summary>The next field; false after the last one, or once the record is found broken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(out CsvField field)
    {
        field = default;
        if (done)
        {
            return false;
        }

        if (position < record.Length && record[position] == '"')
        {
            return Quoted(out field);
        }

        var next = record[position..].IndexOf((byte)',');
        var length = next < 0 ? record.Length - position : next;
        field = new CsvField(position, length, false);
        Advance(position + length);
        return true;
    }

    private bool Quoted(out CsvField field)
    {
        field = default;
        var end = position + 1;
        while (true)
        {
            var next = record[end..].IndexOf((byte)'"');
            if (next < 0)
            {
                return Break();
            }

            end += next;
            if (end + 1 < record.Length && record[end + 1] == '"')
            {
                end += 2;
                continue;
            }

            break;
        }

        if (end + 1 < record.Length && record[end + 1] != ',')
        {
            return Break();
        }

        field = new CsvField(position + 1, end - position - 1, true);
        Advance(end + 1);
        return true;
    }

    /// <summary>Past the field ending at <paramref name="end"/>: its comma, or the record's end.</summary>
    private void Advance(int end)
    {
        done = end >= record.Length;
        position = end + 1;
    }

    private bool Break()
    {
        Broken = true;
        done = true;
        return false;
    }
}
