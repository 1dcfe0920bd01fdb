using QuickSum.Engine.Core;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Everything the player did: the finished rounds (<see cref="Rounds"/>, one more each time the game-over screen
/// opens) and every answer picked (<see cref="Answers"/>). Long-lived; the round reports to <see cref="Round"/>.
/// Both files are read at start-up and written on one writer thread, the history first: no frame waits for a
/// file, and the figures they give show once they are ready.
/// </summary>
public sealed class RoundHistory : Component
{
    public static RoundHistory? Instance;

    private SaveQueue writes = new();
    private readonly CancellationTokenSource quitting = new();

    /// <summary>The round being played.</summary>
    public RoundRecorder Round { get; private set; } = null!;

    /// <summary>The finished rounds and each mode's figures.</summary>
    public RoundLog Rounds { get; private set; } = null!;

    /// <summary>Every answer picked; practice adds its answers here.</summary>
    public AnswerLog Answers { get; private set; } = null!;

    /// <summary>The round the game-over screen opened for; null before the first or when none was measured.</summary>
    public RoundRecord? LastFinished { get; private set; }

    /// <summary>The mode's figures; null while the history is still being read.</summary>
    public ModeStats? StatsOf(string mode) => Rounds.StatsOf(mode);

    /// <summary>The answer picked last in a round, for the game-over screen to say what ended it.</summary>
    public int? LastPicked { get; private set; }

    /// <summary>
    /// An answer was picked in the round being played: measured by <see cref="Round"/> and kept in the answer log.
    /// </summary>
    /// <param name="sum">The sum as shown, without its "= ?".</param>
    public void Answered(string sum, int rightAnswer, int picked)
    {
        LastPicked = picked;
        if (Round.Answered() is { } answer)
        {
            Answers.RoundAnswered(Round.Mode!, sum, rightAnswer, picked, answer.Milliseconds, answer.Timed);
        }
    }

    /// <summary>Keeps the ended round with its score, in the figures and the file; null when no round has ended.</summary>
    public RoundRecord? FinishRound(int score)
    {
        LastFinished = Round.Finish(score, HistoryFields.WholeSeconds(Engine.Host.UtcNow));
        if (LastFinished is { } round)
        {
            Rounds.Finished(round);
        }

        return LastFinished;
    }

    /// <summary>Blocks until both files are read and everything kept so far is on disk and in the figures (quitting, tests).</summary>
    public void WaitUntilWritten() => writes.WaitUntilIdle();

    protected override void Awake()
    {
        if (!LongLived.Claim(this, static () => ref Instance))
        {
            return;
        }

        // The screens that show what the files hold look for it each frame: a read or a write done wakes a resting loop.
        writes = new SaveQueue(Engine.MainThread.Wake);
        var folder = Engine.Host.Info.DataDirectory;
        Round = new RoundRecorder(() => Engine.Time.UnscaledTime);
        Rounds = new RoundLog(new HistoryFile(folder), writes);
        Answers = new AnswerLog(new AnswerFile(folder), writes, () => Engine.Host.UtcNow);
        Rounds.BeginReading(quitting.Token);
        Answers.BeginReading(quitting.Token);
    }

    // A quit never waits for a read, only for what is being written: a long history's read stops at the next line.
    protected override void OnApplicationQuit() => StopReadingAndWait();

    // Nothing outlives the run: a read stops, a write still going finishes before the object goes.
    protected override void OnDestroy() => StopReadingAndWait();

    private void StopReadingAndWait()
    {
        quitting.Cancel();
        WaitUntilWritten();
    }
}
