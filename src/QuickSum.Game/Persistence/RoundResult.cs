using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Persistence;

/// <summary>
/// What a finished round changes in the record and the history: the mode's best (with its time), the games
/// played and the history row. The game-over screen does it for a round lost; quitting does it for a round the
/// game-over screen will not open for, so no quit loses a round.
/// </summary>
public static class RoundResult
{
    /// <summary>
    /// A stored record may have fewer times than best scores, and a mode list that leaves a mode out gives fewer
    /// entries than the played mode's index: both lists reach past it, the time beside its score.
    /// </summary>
    public static void PadScores(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.PadScoreLists(Math.Max(data.WinMax.Count, (int)data.CurrentPlayMode + 1));
    }

    /// <summary>Counts the round of <see cref="GameData.CurrentPlayMode"/> scoring <see cref="GameData.CurrentWinCount"/>; the caller saves.</summary>
    /// <returns>Whether it set a new best, and the history row, null when no round was measured.</returns>
    public static (bool NewBest, RoundRecord? Round) Record(GameData data)
    {
        PadScores(data);
        var mode = (int)data.CurrentPlayMode;
        var newBest = data.CurrentWinCount > data.WinMax[mode];
        if (newBest)
        {
            data.WinMax[mode] = data.CurrentWinCount;
            data.WinTime[mode] = data.CurrentWinTime;
        }

        var round = RoundHistory.Instance?.FinishRound(data.CurrentWinCount);
        data.PlayCount = RecordRanges.OneMore(data.PlayCount);
        return (newBest, round);
    }

    /// <summary>The game quits: a round begun and not yet counted is counted now, ended as a quit unless it was already lost.</summary>
    public static void RecordQuit(GameData data)
    {
        if (RoundHistory.Instance?.Round is { } round && round.Quit())
        {
            Record(data);
        }
    }
}
