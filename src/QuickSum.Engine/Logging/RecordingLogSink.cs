/*
 * Collects log lines in a list guarded by one lock, so threads can write while a test reads.
 * Readers get array copies, which later writes or Clear leave unchanged.
 */
namespace QuickSum.Engine.Logging;

/// <summary>Keeps every line in memory; the headless host and tests read them back.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly Lock gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add((level, message));
        }
    }

    public IReadOnlyList<string> At(LogLevel level)
    {
        lock (gate)
        {
            // ToArray runs the lazy query while the lock is held; returned unevaluated, it would
            // read the list after release.
            return lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}
