using QuickSum.Engine.Headless;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Tests.Support;

/// <summary>What the history keeps, once everything given to its writer thread has landed.</summary>
internal static class KeptHistory
{
    /// <summary>The rounds in the history file.</summary>
    public static List<RoundRecord> OnDisk(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        RoundHistory.Instance!.WaitUntilWritten();
        return new HistoryFile(host.DataDirectory).Read();
    }

    /// <summary>The rounds counted in the figures, over every mode.</summary>
    public static int Counted()
    {
        RoundHistory.Instance!.WaitUntilWritten();
        return Enum.GetNames<PlayMode>().Sum(mode => RoundHistory.Instance.StatsOf(mode)!.RoundsPlayed);
    }

    /// <summary>The mode's figures.</summary>
    public static ModeStats Stats(string mode)
    {
        RoundHistory.Instance!.WaitUntilWritten();
        return RoundHistory.Instance.StatsOf(mode)!;
    }
}
