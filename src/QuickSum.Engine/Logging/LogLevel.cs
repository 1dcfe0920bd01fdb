/*
 * Severity of a log line, which selects its prefix and console stream.
 */
namespace QuickSum.Engine.Logging;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
