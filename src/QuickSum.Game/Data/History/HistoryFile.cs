using System.Globalization;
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
        string text;
        try
        {
            if (!File.Exists(FilePath))
            {
                return [];
            }

            text = File.ReadAllText(FilePath, Utf8);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Round history " + FileName + " cannot be read; the statistics start empty this time: " + exception.Message);
            return [];
        }

        return Parse(text);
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

    internal static List<RoundRecord> Parse(string text)
    {
        var rounds = new List<RoundRecord>(text.Length / 64);
        var rest = text.AsSpan();
        var headerEnd = rest.IndexOf('\n');
        var header = headerEnd < 0 ? rest : rest[..headerEnd];
        var map = HistoryCsv.ReadHeader(header.TrimEnd('\r'));
        if (map is null)
        {
            if (!rest.IsEmpty)
            {
                PlatformLog.Warning("Round history " + FileName + " has no header naming the mode and score columns; its rounds are not shown.");
            }

            return rounds;
        }

        var modes = new ModeNames();
        var lineNumber = 1;
        var skipped = 0;
        var firstSkipped = 0;
        rest = headerEnd < 0 ? [] : rest[(headerEnd + 1)..];
        while (!rest.IsEmpty)
        {
            lineNumber++;
            var end = rest.IndexOf('\n');
            if (end < 0)
            {
                // Every line is written with its line feed: one without is the torn end of an interrupted append.
                PlatformLog.Warning("Round history " + FileName + ": the last line is incomplete and is skipped (the game stopped while writing it).");
                break;
            }

            var line = rest[..end].TrimEnd('\r');
            rest = rest[(end + 1)..];
            if (line.IsWhiteSpace())
            {
                continue;
            }

            if (HistoryCsv.TryParse(line, map, modes, out var round))
            {
                rounds.Add(round);
            }
            else if (skipped++ == 0)
            {
                firstSkipped = lineNumber;
            }
        }

        if (skipped > 0)
        {
            PlatformLog.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"Round history {FileName}: {skipped} unreadable line(s) skipped, the first is line {firstSkipped}."));
        }

        return rounds;
    }

    private static bool EndsWithLineFeed(FileStream stream)
    {
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() == '\n';
    }
}
