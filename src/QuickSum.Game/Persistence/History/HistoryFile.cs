namespace QuickSum.Game.Persistence.History;

/// <summary>"history.csv" in the data folder: one line per finished round.</summary>
public sealed class HistoryFile(string dataDirectory) : CsvLog<HistoryCsv, RoundRecord>(dataDirectory)
{
    public const string FileName = "history.csv";
}
