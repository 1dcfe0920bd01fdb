using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Where the known columns of a CSV log sit, found by their names in its header line, so a file from a newer
/// version with more or reordered columns is read for the ones known here. Any number of columns is read. A
/// header that is the start of this version's (an older version's file, appended to since) takes the rest of
/// this version's columns in order after it, each present in the records long enough to hold it.
/// </summary>
public sealed class CsvColumns
{
    // The known column at each position of a record, -1 for an unknown one, up to the last known.
    private readonly int[] columnAt;
    private readonly int[] positions;

    // Positions from here on may be missing from a record: columns this version appends to an older header.
    private readonly int optionalFrom;

    private CsvColumns(int[] positions, int optionalFrom)
    {
        this.positions = positions;
        this.optionalFrom = optionalFrom;
        columnAt = new int[positions.Max() + 1];
        Array.Fill(columnAt, -1);
        for (var column = 0; column < positions.Length; column++)
        {
            if (positions[column] >= 0)
            {
                columnAt[positions[column]] = column;
            }
        }
    }

    /// <summary>How many columns are known; fields are handed out by their index in the names given.</summary>
    public int Count => positions.Length;

    /// <summary>
    /// The columns named in a header line (UTF-8), compared without case and surrounding spaces; null when one
    /// of the <paramref name="required"/> ones (indexes into <paramref name="names"/>) is missing.
    /// </summary>
    public static CsvColumns? Read(ReadOnlySpan<byte> header, IReadOnlyList<string> names, ReadOnlySpan<int> required)
    {
        ArgumentNullException.ThrowIfNull(names);
        var positions = new int[names.Count];
        Array.Fill(positions, -1);
        var cursor = new CsvFieldCursor(header);
        var inOrder = true;
        var count = 0;
        for (; cursor.Next(out var field); count++)
        {
            var name = Encoding.UTF8.GetString(field.Slice(header)).AsSpan().Trim();
            inOrder &= count < names.Count && name.Equals(names[count], StringComparison.OrdinalIgnoreCase);
            for (var column = 0; column < names.Count; column++)
            {
                if (positions[column] < 0 && name.Equals(names[column], StringComparison.OrdinalIgnoreCase))
                {
                    positions[column] = count;
                }
            }
        }

        var optionalFrom = int.MaxValue;
        if (inOrder && count > 0 && count < names.Count)
        {
            optionalFrom = count;
            for (var column = count; column < names.Count; column++)
            {
                positions[column] = column;
            }
        }

        foreach (var column in required)
        {
            if (positions[column] < 0)
            {
                return null;
            }
        }

        return new CsvColumns(positions, optionalFrom);
    }

    public bool Has(int column) => positions[column] >= 0;

    /// <summary>
    /// The known fields of a record into <paramref name="fields"/> (one per known column, by index); false when the
    /// record ends before the last known column (an optional one comes back empty) or a quote is broken. Fields
    /// past the last known are not looked at.
    /// </summary>
    public bool TrySplit(ReadOnlySpan<byte> record, Span<CsvField> fields)
    {
        var cursor = new CsvFieldCursor(record);
        for (var position = 0; position < columnAt.Length; position++)
        {
            if (!cursor.Next(out var field))
            {
                if (position < optionalFrom || cursor.Broken)
                {
                    return false;
                }

                for (; position < columnAt.Length; position++)
                {
                    fields[columnAt[position]] = default;
                }

                return true;
            }

            if (columnAt[position] >= 0)
            {
                fields[columnAt[position]] = field;
            }
        }

        return true;
    }
}
