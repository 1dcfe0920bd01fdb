/*
 * Cancels AnswerFile.Read at chosen points and checks what is left behind. The test writes a large
 * file directly, cancels either before the read or from the callback that receives each answer,
 * and then compares the return value, the number of answers delivered, the file's bytes and the
 * log. A second, uncancelled read must deliver all the lines.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Persistence.History;
using QuickSum.Tests.Shared;

namespace QuickSum.Game.Tests.Data.History;

/// <summary>A read stopped half-way (the game quitting) leaves the log as it was, and the next read has all of it.</summary>
public sealed class StoppedReadTests : IDisposable
{
    /// <summary>
    /// Must stay well above the 2,000 lines of slack past the largest stop; otherwise a read that
    /// ignored the token could still pass the range check.
    /// </summary>
    private const int Lines = 50_000;

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-stopped-").FullName;
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20_000)]
    public void A_read_stopped_after_some_lines_ends_at_the_next_buffer_keeps_the_file_and_says_so(int stopAfter)
    {
        var file = new AnswerFile(folder);
        using (var writer = new StreamWriter(file.FilePath))
        {
            writer.Write(AnswerCsv.Header + "\n");
            for (var i = 0; i < Lines; i++)
            {
                writer.Write(AnswerCsv.FormatLine(AnswerFileTests.Answer(i)));
            }
        }

        var before = File.ReadAllBytes(file.FilePath);
        using var stop = new CancellationTokenSource();
        // The callback counts from 1 and cannot match 0, so this case is cancelled before the read
        // begins.
        if (stopAfter == 0)
        {
            stop.Cancel();
        }

        var read = 0;
        var whole = file.Read(
            _ =>
            {
                if (++read == stopAfter)
                {
                    stop.Cancel();
                }
            },
            stop.Token);

        Assert.False(whole);
        // A buffer holds some 1,300 lines of these: the read ends within one of the stop.
        Assert.InRange(read, stopAfter, stopAfter + 2_000);
        Assert.Equal(before, File.ReadAllBytes(file.FilePath));
        // Taken before the full read below, so the one message, at information level and not a
        // warning, comes from the stopped read.
        var line = Assert.Single(log.Sink.Lines);
        Assert.Equal(LogLevel.Information, line.Level);
        Assert.Contains("answers.csv: reading stopped after line", line.Message, StringComparison.Ordinal);
        Assert.Equal(Lines, new AnswerFile(folder).Read().Count);
    }
}
