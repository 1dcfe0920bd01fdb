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

        // .NET's texts of these name the path again, perhaps a temp file's rather than the one the line names.
        switch (exception)
        {
            case UnauthorizedAccessException:
                return "permission denied";
            case FileNotFoundException:
                // What open says where no entry can be made, e.g. under /proc.
                return "the system does not allow new files there";
            case DirectoryNotFoundException:
                return "its folder does not exist";
        }

        var message = exception.Message;
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
