namespace QuickSum.Engine.Logging;

/// <summary>Why a write failed, in words for a log line: the system's reason without the path .NET appends.</summary>
public static class WriteFailure
{
    public static string Reason(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (exception is ArgumentOutOfRangeException)
        {
            return "the file would be larger than this process may write";
        }

        if (exception is UnauthorizedAccessException)
        {
            // .NET's text names the path again, in words of its own.
            return "permission denied";
        }

        var message = exception.Message;
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
