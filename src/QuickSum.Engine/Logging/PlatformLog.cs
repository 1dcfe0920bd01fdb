namespace QuickSum.Engine.Logging;

/// <summary>
/// The platform log. Usable from any code at any time, before any engine exists;
/// the host decides where lines go by setting <see cref="Sink"/>.
/// </summary>
public static class PlatformLog
{
    private static volatile ILogSink sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => sink.Write(LogLevel.Information, message);

    public static void Warning(string message) => sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => sink.Write(LogLevel.Error, message);
}
