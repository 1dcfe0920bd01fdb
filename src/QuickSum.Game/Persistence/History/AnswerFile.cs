namespace QuickSum.Game.Persistence.History;

/// <summary>"answers.csv" in the data folder, beside the round history: one line per answer picked.</summary>
public sealed class AnswerFile(string dataDirectory) : CsvLog<AnswerCsv, AnswerRecord>(dataDirectory)
{
    public const string FileName = "answers.csv";
}
