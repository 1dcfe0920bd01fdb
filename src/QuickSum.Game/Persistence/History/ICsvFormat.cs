namespace QuickSum.Game.Persistence.History;

/// <summary>The text of one kind of CSV log: its file, its header and one record per line.</summary>
/// <typeparam name="T">The record one line holds.</typeparam>
public interface ICsvFormat<T>
{
    /// <summary>The file's name in the data folder, e.g. "history.csv".</summary>
    static abstract string FileName { get; }

    /// <summary>What the file is, to start its log lines, e.g. "Round history".</summary>
    static abstract string Title { get; }

    static abstract string HeaderLine { get; }

    /// <summary>The record's line, ending with a line feed.</summary>
    static abstract string FormatLine(in T record);

    /// <summary>Where the known columns sit in a header (UTF-8); null when it lacks a column every record needs.</summary>
    static abstract CsvColumns? ReadHeader(ReadOnlySpan<byte> header);

    /// <summary>One record, UTF-8 without its line end; false when a known field is missing or unreadable.</summary>
    /// <param name="pool">Texts seen so far, so that equal texts share one string.</param>
    static abstract bool TryParse(ReadOnlySpan<byte> record, CsvColumns columns, TextPool pool, out T value);
}
