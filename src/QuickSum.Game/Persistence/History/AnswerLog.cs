using QuickSum.Engine.Storage;
using QuickSum.Game.Model;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Every answer the player picks, timed rounds and practice alike, appended to <see cref="AnswerFile"/> on a
/// writer thread: a line is flushed to disk with each answer, and that must never hold up a frame. The file is
/// read on that thread too, first, and each mode's weak sums are worked out there as answers come; the main
/// thread only picks up the latest.
/// </summary>
public sealed class AnswerLog
{
    private readonly AnswerFile file;
    private readonly SaveQueue writes;
    private readonly Func<DateTimeOffset> utcNow;

    // Touched only on the writer thread; what it found is handed over through the published figures.
    private readonly WeakSumFinder finder = new();
    private readonly PublishedByMode<WeakSums> published = new();

    internal AnswerLog(AnswerFile file, SaveQueue writes, Func<DateTimeOffset> utcNow)
    {
        this.file = file;
        this.writes = writes;
        this.utcNow = utcNow;
    }

    /// <summary>
    /// Keeps an answer picked in practice, marked as such: it stays in the log and never counts in the timed
    /// modes' figures.
    /// </summary>
    /// <param name="mode">The mode whose range is practised.</param>
    /// <param name="sum">The sum as shown, without its "= ?", e.g. "8 + 7".</param>
    /// <param name="rightAnswer">The sum's right answer.</param>
    /// <param name="picked">The answer picked.</param>
    /// <param name="milliseconds">From the sum appearing to the pick.</param>
    public void PracticeAnswered(PlayMode mode, string sum, int rightAnswer, int picked, int milliseconds) =>
        PracticeAnswered(mode.ToString(), sum, rightAnswer, picked, milliseconds);

    /// <inheritdoc cref="PracticeAnswered(PlayMode, string, int, int, int)"/>
    public void PracticeAnswered(string mode, string sum, int rightAnswer, int picked, int milliseconds) =>
        Add(mode, sum, rightAnswer, picked, milliseconds, practice: true, timed: true);

    /// <summary>
    /// The sums of the mode the player misses most and the slowest right ones, as of the latest answer counted;
    /// null while the log is still being read at start-up. Never waits.
    /// </summary>
    public WeakSums? WeakSumsOf(PlayMode mode) => WeakSumsOf(mode.ToString());

    /// <inheritdoc cref="WeakSumsOf(PlayMode)"/>
    public WeakSums? WeakSumsOf(string mode) => published.Ready ? published.Of(mode, WeakSums.None) : null;

    /// <summary>Blocks until every answer given so far is on disk (quitting, tests).</summary>
    public void WaitUntilWritten() => writes.WaitUntilIdle();

    /// <summary>
    /// Reads the log on the writer thread, ahead of every answer given from now on. A quit
    /// (<paramref name="stop"/>) ends the read where it is; the weak sums then stay unpublished.
    /// </summary>
    internal void BeginReading(CancellationToken stop) => writes.Enqueue(AnswerFile.FileName, () =>
    {
        if (!file.Read(answer => finder.Add(answer), stop))
        {
            return;
        }

        foreach (var mode in finder.Modes)
        {
            Publish(mode);
        }

        published.MarkReady();
    });

    /// <summary>A timed round's answer; <paramref name="timed"/> is false for its first sum, picked before the clock ran.</summary>
    internal void RoundAnswered(string mode, string sum, int rightAnswer, int picked, int milliseconds, bool timed) =>
        Add(mode, sum, rightAnswer, picked, milliseconds, practice: false, timed);

    private void Add(string mode, string sum, int rightAnswer, int picked, int milliseconds, bool practice, bool timed)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(mode);
        ArgumentException.ThrowIfNullOrWhiteSpace(sum);
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        var answer = new AnswerRecord(
            HistoryFields.WholeSeconds(utcNow()),
            mode,
            sum,
            rightAnswer,
            picked,
            picked == rightAnswer,
            milliseconds,
            practice,
            timed);
        writes.Enqueue(AnswerFile.FileName, () =>
        {
            file.Append(answer);
            if (!answer.Practice)
            {
                finder.Add(answer);
                Publish(answer.Mode);
            }
        });
    }

    private void Publish(string mode) => published.Publish(mode, finder.Of(mode));
}
