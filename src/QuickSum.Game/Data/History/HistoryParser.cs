using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using QuickSum.Engine.Logging;

namespace QuickSum.Game.Data.History;

/// <summary>
/// The history file's UTF-8 bytes into rounds: the header, then one round per line. A last line without its line
/// feed is the torn end of an interrupted append; it and any unreadable line are skipped, each kind with one
/// warning.
/// </summary>
internal static class HistoryParser
{
    /// <remarks>Optimised from the first call: start-up reads the whole history with it at once.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<RoundRecord> Parse(ReadOnlySpan<byte> text)
    {
        var rest = text;
        var headerEnd = rest.IndexOf((byte)'\n');
        var map = HistoryCsv.ReadHeader((headerEnd < 0 ? rest : rest[..headerEnd]).TrimEnd((byte)'\r'));
        if (map is null)
        {
            if (!rest.IsEmpty)
            {
                PlatformLog.Warning("Round history " + HistoryFile.FileName + " has no header naming the mode and score columns; its rounds are not shown.");
            }

            return [];
        }

        rest = headerEnd < 0 ? [] : rest[(headerEnd + 1)..];

        // A round per line feed, counted first (a quick scan) so that the list never grows.
        var rounds = new List<RoundRecord>(rest.Count((byte)'\n'));
        var pool = new TextPool();
        var lineNumber = 1;
        var skipped = 0;
        var firstSkipped = 0;
        while (!rest.IsEmpty)
        {
            lineNumber++;
            var end = rest.IndexOf((byte)'\n');
            if (end < 0)
            {
                // Every line is written with its line feed: one without is the torn end of an interrupted append.
                PlatformLog.Warning("Round history " + HistoryFile.FileName + ": the last line is incomplete and is skipped (the game stopped while writing it).");
                break;
            }

            var line = rest[..end].TrimEnd((byte)'\r');
            rest = rest[(end + 1)..];
            if (IsBlank(line))
            {
                continue;
            }

            if (HistoryCsv.TryParse(line, map, pool, out var round))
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
                $"Round history {HistoryFile.FileName}: {skipped} unreadable line(s) skipped, the first is line {firstSkipped}."));
        }

        return rounds;
    }

    /// <remarks>A round's line starts with a visible ASCII character: only another one is decoded to be looked at.</remarks>
    private static bool IsBlank(ReadOnlySpan<byte> line) =>
        line.IsEmpty || (line[0] is not (> (byte)' ' and < 0x7F) && Encoding.UTF8.GetString(line).AsSpan().IsWhiteSpace());
}
