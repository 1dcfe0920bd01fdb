/*
 * Writes errors to standard error and other levels to standard output, formatted by LogLine.
 */
namespace QuickSum.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(LogLine.Format(level, message));
    }
}
