using QuickSum.Engine.Storage;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// The finished rounds, kept in <see cref="HistoryFile"/> and as each mode's running figures: the file is read on
/// the writer thread at start-up, a buffer at a time, and each round appended there too, so neither a long history
/// nor a slow disk holds up a frame. The main thread only picks up the figures worked out there.
/// </summary>
public sealed class RoundLog
{
    private readonly HistoryFile file;
    private readonly SaveQueue writes;

    // Touched only on the writer thread.
    private readonly Dictionary<string, ModeFigures> figures = new(StringComparer.Ordinal);
    private readonly PublishedByMode<ModeStats> published = new();

    internal RoundLog(HistoryFile file, SaveQueue writes)
    {
        this.file = file;
        this.writes = writes;
    }

    /// <summary>The mode's figures as of the latest round kept; null while the history is still being read. Never waits.</summary>
    public ModeStats? StatsOf(string mode) => published.Of(mode, static none => ModeStats.Of([], none));

    /// <summary>
    /// Reads the history on the writer thread, ahead of every round finished from now on. A quit
    /// (<paramref name="stop"/>) ends the read where it is; the figures then stay unpublished.
    /// </summary>
    internal void BeginReading(CancellationToken stop) => writes.Enqueue(HistoryFile.FileName, () =>
    {
        if (!file.Read(round => Figures(round.Mode).Add(round), stop))
        {
            return;
        }

        foreach (var mode in figures.Keys)
        {
            Publish(mode);
        }

        published.MarkReady();
    });

    internal void Finished(RoundRecord round) => writes.Enqueue(HistoryFile.FileName, () =>
    {
        file.Append(round);
        Figures(round.Mode).Add(round);
        Publish(round.Mode);
    });

    private ModeFigures Figures(string mode)
    {
        if (!figures.TryGetValue(mode, out var modeFigures))
        {
            modeFigures = new ModeFigures();
            figures[mode] = modeFigures;
        }

        return modeFigures;
    }

    private void Publish(string mode) => published.Publish(mode, figures[mode].Stats(mode));
}
