using System.Text;
using QuickSum.Engine.Logging;

namespace QuickSum.Game.Data.History;

/// <summary>
/// "history.csv" in the data folder: rounds are only ever appended, one whole line at a time, each flushed
/// to disk, so a crash can at most tear the last line. Reading skips a torn or unreadable line with one
/// warning; the next append first ends a torn line, so it cannot swallow the new round. The file is never
/// rewritten. When it cannot be written the game goes on, and says so once.
/// </summary>
public sealed class HistoryFile
{
    public const string FileName = "history.csv";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private bool failureLogged;

    public HistoryFile(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The readable rounds in file order; an absent or unreadable file gives none.</summary>
    public List<RoundRecord> Read()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return [];
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Round history " + FileName + " cannot be read; the statistics start empty this time: " + exception.Message);
            return [];
        }

        // Read as bytes, never decoded as a whole: only the few texts of a line become strings. A spreadsheet may add a byte-order mark.
        var text = bytes.AsSpan();
        return HistoryParser.Parse(text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text);
    }

    /// <summary>Appends the round as one line and flushes it to disk; false (logged the first time) when that fails.</summary>
    public bool Append(in RoundRecord round)
    {
        var line = HistoryCsv.FormatLine(round);
        try
        {
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var text = stream.Length == 0 ? HistoryCsv.Header + "\n" + line
                : EndsWithLineFeed(stream) ? line
                : "\n" + line;
            stream.Seek(0, SeekOrigin.End);
            stream.Write(Utf8.GetBytes(text));
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                PlatformLog.Error("Round history " + FileName + " cannot be written; rounds of this run are not kept in it: " + exception.Message);
            }

            return false;
        }
    }

    private static bool EndsWithLineFeed(FileStream stream)
    {
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() == '\n';
    }
}
