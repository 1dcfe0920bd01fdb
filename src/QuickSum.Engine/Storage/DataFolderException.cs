namespace QuickSum.Engine.Storage;

/// <summary>The data folder cannot be used: the message names the path and the reason.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Another running game holds the folder.</summary>
    public bool InUse { get; init; }
}
