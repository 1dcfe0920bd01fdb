namespace QuickSum.Game.Persistence.History;

/// <summary>Where one field sits in its record: the bytes between its commas, without the quotes of a quoted one.</summary>
public readonly record struct CsvField(int Start, int Length, bool Quoted)
{
    public ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> record) => record.Slice(Start, Length);
}
