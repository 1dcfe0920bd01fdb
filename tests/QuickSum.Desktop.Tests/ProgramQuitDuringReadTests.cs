/*
 * Checks that a SIGTERM ends the game while it is still reading a huge history and answer log, and
 * that neither file is changed. WriteEndless builds the two files, LeftAlone starts the game and
 * signals it as soon as the menu loads, and then the game's log, the file lengths and the hashes
 * from Head are compared with what is expected.
 */
using System.Text;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Desktop.Tests;

public sealed partial class ProgramSmokeTests
{
    /// <summary>Far more than could be read before the signal: a terabyte, as a hole on disk after the real lines.</summary>
    private const long EndlessLog = 1L << 40;

    [Fact]
    public void A_quit_during_the_read_of_an_endless_history_and_answer_log_stops_the_reads_quits_cleanly_and_leaves_both_files_as_they_were()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var files = new[] { new HistoryFile(data).FilePath, new AnswerFile(data).FilePath };
        WriteEndless(files[0], HistoryCsv.Header, HistoryCsv.FormatLine(new RoundRecord(
            DateTimeOffset.UnixEpoch, "Under10", 12, false, 30.5, 13, 1400, RoundEnd.Wrong, "3 + 4", 7)));
        WriteEndless(files[1], AnswerCsv.Header, AnswerCsv.FormatLine(new AnswerRecord(
            DateTimeOffset.UnixEpoch, "Under10", "3 + 4", 7, 7, true, 900, false)));
        var heads = files.Select(Head).ToArray();

        // Without the stop the quit would wait for the read, and the watch on the signal would end the game with 1.
        LeftAlone("Menu", TimeSpan.Zero);

        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("history.csv: reading stopped after line", log, StringComparison.Ordinal);
        Assert.Contains("QuickSum quitting (SIGTERM received).", log, StringComparison.Ordinal);
        Assert.DoesNotContain("kept it as", log, StringComparison.Ordinal);
        Assert.Equal([EndlessLog, EndlessLog], files.Select(f => new FileInfo(f).Length));
        Assert.Equal(heads, files.Select(Head));
    }

    private static void WriteEndless(string path, string header, string line)
    {
        using var stream = new FileStream(path, FileMode.CreateNew);
        stream.Write(Encoding.UTF8.GetBytes(header + "\n" + string.Concat(Enumerable.Repeat(line, 10_000))));
        // Setting the length writes no data: where the file system has sparse files, the rest is a
        // hole that reads as zero bytes and takes almost no disk space.
        stream.SetLength(EndlessLog);
    }

    private static string Head(string path)
    {
        using var stream = File.OpenRead(path);
        // Only the first 1 MiB is hashed, since reading the whole terabyte would take far too
        // long. ReadExactly throws on a shorter file.
        var head = new byte[1 << 20];
        stream.ReadExactly(head);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(head));
    }
}
