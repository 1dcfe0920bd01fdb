using System.Runtime.InteropServices;
using QuickSum.Engine.Core;
using QuickSum.Engine.Storage;
using QuickSum.Game.Quiz;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Data.History;

/// <summary>
/// Every finished round of the player: read from the history file at start-up, one more appended each time
/// the game-over screen opens. Long-lived; the round reports to <see cref="Round"/>. The file is read on a
/// worker thread while the loading screen and the menu show, so a long history costs no frame; the first
/// use waits for it only if it is not done yet. Each mode's statistics are worked out there too, and kept until
/// the next round ends, so the statistics screen only looks them up.
/// </summary>
public sealed class RoundHistory : Component
{
    public static RoundHistory? Instance;

    private readonly SaveQueue writes = new();
    private List<RoundRecord> rounds = [];
    private Dictionary<string, ModeStats> statsByMode = new(StringComparer.Ordinal);
    private Task<History>? reading;
    private HistoryFile? file;

    /// <summary>The round being played.</summary>
    public RoundRecorder Round { get; private set; } = null!;

    /// <summary>Every answer picked; practice adds its answers here.</summary>
    public AnswerLog Answers { get; private set; } = null!;

    /// <summary>Every known round, oldest first.</summary>
    public IReadOnlyList<RoundRecord> Rounds => Loaded();

    /// <summary>The round the game-over screen opened for; null before the first or when none was measured.</summary>
    public RoundRecord? LastFinished { get; private set; }

    public ModeStats StatsOf(string mode)
    {
        var all = Loaded();
        if (!statsByMode.TryGetValue(mode, out var stats))
        {
            stats = ModeStats.Of(CollectionsMarshal.AsSpan(all), mode);
            statsByMode[mode] = stats;
        }

        return stats;
    }

    /// <summary>
    /// An answer was picked in the round being played: measured by <see cref="Round"/> and kept in the answer log.
    /// </summary>
    /// <param name="sum">The sum as shown, without its "= ?".</param>
    public void Answered(string sum, int rightAnswer, int picked)
    {
        if (Round.Answered() is { } milliseconds)
        {
            Answers.RoundAnswered(Round.Mode!, sum, rightAnswer, picked, milliseconds);
        }
    }

    /// <summary>Keeps the ended round with its score, in memory and in the file; null when no round has ended.</summary>
    public RoundRecord? FinishRound(int score)
    {
        LastFinished = Round.Finish(score, HistoryFields.WholeSeconds(Engine.Host.UtcNow));
        if (LastFinished is { } round)
        {
            Loaded().Add(round);
            statsByMode.Clear();
            file!.Append(round);
        }

        return LastFinished;
    }

    protected override void Awake()
    {
        if (!LongLived.Claim(this, static () => ref Instance))
        {
            return;
        }

        Round = new RoundRecorder(() => Engine.Time.UnscaledTime);
        file = new HistoryFile(Engine.Host.Info.DataDirectory);
        Answers = new AnswerLog(new AnswerFile(Engine.Host.Info.DataDirectory), writes, () => Engine.Host.UtcNow);
        Answers.BeginReading();
        reading = Task.Run(() => Read(file));
    }

    protected override void OnApplicationQuit() => Answers.WaitUntilWritten();

    // Nothing outlives the run: a read or a write still going finishes before the object goes.
    protected override void OnDestroy()
    {
        Loaded();
        Answers.WaitUntilWritten();
    }

    /// <remarks>On the worker: the file, then each mode's statistics.</remarks>
    private static History Read(HistoryFile file)
    {
        var read = file.Read();
        var stats = new Dictionary<string, ModeStats>(StringComparer.Ordinal);
        foreach (var mode in Enum.GetNames<PlayMode>())
        {
            stats[mode] = ModeStats.Of(CollectionsMarshal.AsSpan(read), mode);
        }

        return new History(read, stats);
    }

    private List<RoundRecord> Loaded()
    {
        if (reading is not null)
        {
            (rounds, statsByMode) = reading.GetAwaiter().GetResult();
            reading = null;
        }

        return rounds;
    }

    private readonly record struct History(List<RoundRecord> Rounds, Dictionary<string, ModeStats> StatsByMode);
}
