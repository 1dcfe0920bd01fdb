namespace QuickSum.Engine.Storage;

/// <summary>A path that should name a regular file names something else: a folder, a pipe, a broken link.</summary>
public sealed class NotAFileException : IOException
{
    public NotAFileException()
    {
    }

    public NotAFileException(string message)
        : base(message)
    {
    }

    public NotAFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public NotAFileException(string path, PathState state)
        : base(Path.GetFileName(path) + " " + (state.Problem ?? "does not exist"))
    {
        State = state;
    }

    public PathState State { get; }
}
