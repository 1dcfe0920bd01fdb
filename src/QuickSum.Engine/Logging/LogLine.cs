/*
 * Prefixes a message with its level; a value outside the enum falls back to "[info]".
 */
namespace QuickSum.Engine.Logging;

public static class LogLine
{
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}
