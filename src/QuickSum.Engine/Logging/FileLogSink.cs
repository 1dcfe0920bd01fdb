using System.Globalization;
using System.Text;
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Logging;

/// <summary>
/// Appends lines to a log file; the previous run's file is kept beside it with ".old". A log that can no longer
/// be written (a full disk) is dropped with one warning on the console: the log never ends the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly string path;
    private readonly Lock gate = new();
    private bool dropped;

    public FileLogSink(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;

        // A link is moved as it is, never written through; the new log is a new file, so nothing is followed.
        var state = PathState.Of(path);
        if (state.Kind == PathKind.RegularFile || state.IsLink)
        {
            File.Move(path, path + ".old", true);
        }

        var file = OwnerOnly.Open(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(file, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            if (dropped)
            {
                return;
            }

            try
            {
                writer.WriteLine(stamp + " " + LogLine.Format(level, message));
            }
            // A file-size limit (ulimit -f) comes as ArgumentOutOfRangeException, a full disk as IOException.
            catch (Exception exception) when (exception is IOException or ArgumentOutOfRangeException)
            {
                dropped = true;
                Console.Error.WriteLine(LogLine.Format(
                    LogLevel.Warning,
                    "The log file " + path + " cannot be written (" + WriteFailure.Reason(exception) + "); the rest of this run is logged to the console only."));
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception exception) when (exception is IOException or ArgumentOutOfRangeException)
            {
                // The lines it still held were dropped, and said so, when writing first failed.
            }
        }
    }
}
