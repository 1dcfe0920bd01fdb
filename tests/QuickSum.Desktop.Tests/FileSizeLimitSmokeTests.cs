/*
 * Runs the built game as a child process under a shell's file-size limit, with an answer log
 * already longer than that limit, then checks its output and its data folder. The log is made
 * first, so an append to it fails while the much smaller settings and history files can still be
 * written. The test reads those two back through the game's own storage classes. The work happens
 * in a temporary folder that Dispose removes.
 */
using System.Runtime.Versioning;
using System.Text;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>
/// The real program under a file-size limit of 32 MiB, which the sound library's shared memory and a long
/// answer log outgrow: a write past the limit fails like one on a full disk, and the game plays on.
/// </summary>
[SupportedOSPlatform("linux")]
[Trait("Speed", "Slow")]
public sealed class FileSizeLimitSmokeTests : IDisposable
{
    /// <summary>
    /// 32 &lt;&lt; 20 is 33,554,432 bytes, which the division by 512 below turns into "ulimit -f
    /// 65536". Keep it a multiple of 512, or the limit is rounded down.
    /// </summary>
    private const int LimitBytes = 32 << 20;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-fsize-").FullName;

    private static string Program => Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Past_the_limit_an_answer_is_not_kept_with_one_line_and_the_game_plays_on_and_saves()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var answers = Path.Combine(data, AnswerFile.FileName);
        WriteAnswerLogLongerThan(answers, LimitBytes);
        var before = new FileInfo(answers).Length;

        // sh counts the limit in blocks of 512 bytes.
        var (_, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "sh", "-c",
                "ulimit -f " + (LimitBytes / 512) + "; dotnet \"$@\"; echo \"game exit $?\"", "sh",
                Program, "--data-dir", data, "--seed", "5", "--ads", "none", "--frames", "600", "--bot"],
            Timeout);

        // The code comes from the echoed line, because the shell's own exit code is that of echo.
        Assert.Contains("\ngame exit 0\n", output, StringComparison.Ordinal);
        // A shell prints this text when the limit's signal kills a program, so its absence shows
        // that the write failed inside a living game.
        Assert.DoesNotContain("File size limit exceeded", output, StringComparison.Ordinal);
        Assert.Contains("QuickSum quitting (frame limit 600 reached).", output, StringComparison.Ordinal);
        // The reason after the colon is left open. One match means that later answers of the run
        // do not repeat the line.
        Assert.Single(output.Split('\n'), l => l.StartsWith("[error] Answer log answers.csv cannot be written; what this run adds is not kept in it: ", StringComparison.Ordinal));
        Assert.Equal(before, new FileInfo(answers).Length);
        var record = XmlHelper.DeserializeStringToObject<GameData>(GZipHelper.Decompress(new FileSettingsStore(data).GetString(GameConfig.GameDataKey)!));
        Assert.True(record.PlayCount >= 1, "the round was not kept in the record");
        Assert.Single(new CsvLog<HistoryCsv, RoundRecord>(data).Read());
    }

    private static void WriteAnswerLogLongerThan(string path, long bytes)
    {
        var line = Encoding.UTF8.GetBytes(AnswerCsv.FormatLine(new AnswerRecord(DateTimeOffset.UnixEpoch, "Under10", "7 + 9 - 8", 8, 8, true, 1850, false)));
        using var file = new FileStream(path, FileMode.CreateNew);
        file.Write(Encoding.UTF8.GetBytes(AnswerCsv.Header + "\n"));
        // Stops at the first length above the limit, so the file exceeds it by at most one line.
        while (file.Length <= bytes)
        {
            file.Write(line);
        }
    }
}
