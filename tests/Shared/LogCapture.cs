using QuickSum.Engine.Logging;

namespace QuickSum.Tests.Shared;

/// <summary>Routes the platform log into memory for one test and puts the old sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ILogSink previous = PlatformLog.Sink;

    public LogCapture() => PlatformLog.Sink = Sink;

    public RecordingLogSink Sink { get; } = new();

    public void Dispose() => PlatformLog.Sink = previous;
}
