namespace QuickSum.Sdk.Android;

/// <summary>A failure of the bridge itself (no such class, method or field), as opposed to one thrown by Java code.</summary>
public sealed class JavaBridgeException : Exception
{
    public JavaBridgeException()
    {
    }

    public JavaBridgeException(string message)
        : base(message)
    {
    }

    public JavaBridgeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
