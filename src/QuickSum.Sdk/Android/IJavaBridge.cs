namespace QuickSum.Sdk.Android;

/// <summary>The engine's Java bridge on the phone: handles on Java classes, and through them on objects.</summary>
public interface IJavaBridge
{
    /// <summary>Opens a handle on a Java class; a class that does not exist is a <see cref="JavaBridgeException"/>.</summary>
    IJavaClass OpenClass(string className);
}

/// <summary>A handle on a Java class; released by disposing it.</summary>
public interface IJavaClass : IDisposable
{
    /// <summary>Reads a static field holding an object; null when the field holds none.</summary>
    IJavaObject? GetStaticObject(string fieldName);

    /// <summary>Calls a static method that returns an object; null when it returns none.</summary>
    IJavaObject? CallStaticObject(string methodName, params object?[] args);
}

/// <summary>A handle on a Java object; released by disposing it.</summary>
public interface IJavaObject : IDisposable
{
    void Call(string methodName, params object?[] args);

    string? CallString(string methodName, params object?[] args);
}
