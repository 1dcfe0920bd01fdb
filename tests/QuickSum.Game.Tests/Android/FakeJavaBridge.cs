using QuickSum.Sdk.Android;

namespace QuickSum.Game.Tests.Android;

/// <summary>
/// A phone's Java bridge as the tests need it: the player class with its current activity, the game's plugin,
/// and a journal of every handle opened, call made and handle released, in order.
/// </summary>
internal sealed class FakeJavaBridge : IJavaBridge
{
    public List<string> Journal { get; } = [];

    public bool HasActivity { get; set; } = true;

    public bool HasPlugin { get; set; } = true;

    public bool PluginInstanceIsNull { get; set; }

    /// <summary>What Java methods return, by method name.</summary>
    public Dictionary<string, string> Results { get; } = new()
    {
        ["packageName"] = "com.quicksum.phone",
        ["appVersion"] = "2.3.4",
        ["GetUtmReferrer"] = "utm_source=friend&utm_medium=chat",
    };

    /// <summary>A Java method that throws when called, by name.</summary>
    public string? Throwing { get; set; }

    /// <summary>Calls made on objects, without the handle bookkeeping.</summary>
    public IEnumerable<string> Calls => Journal.Where(j => !j.StartsWith("open ", StringComparison.Ordinal) && !j.StartsWith("release ", StringComparison.Ordinal));

    public IJavaClass OpenClass(string className)
    {
        if (className == Game.Android.AndroidPackageManager.PluginClass && !HasPlugin)
        {
            throw new JavaBridgeException("java.lang.ClassNotFoundException: " + className);
        }

        Journal.Add("open " + className);
        return new FakeClass(this, className);
    }

    private sealed class FakeClass(FakeJavaBridge bridge, string name) : IJavaClass
    {
        public IJavaObject? GetStaticObject(string fieldName)
        {
            bridge.Journal.Add(name + "." + fieldName);
            return bridge.HasActivity ? new FakeObject(bridge, "activity") : null;
        }

        public IJavaObject? CallStaticObject(string methodName, params object?[] args)
        {
            bridge.Journal.Add(name + "." + methodName + "()");
            return bridge.PluginInstanceIsNull ? null : new FakeObject(bridge, "plugin");
        }

        public void Dispose() => bridge.Journal.Add("release " + name);
    }

    private sealed class FakeObject(FakeJavaBridge bridge, string name) : IJavaObject
    {
        public void Call(string methodName, params object?[] args) => Record(methodName, args);

        public string? CallString(string methodName, params object?[] args)
        {
            Record(methodName, args);
            return bridge.Results.GetValueOrDefault(methodName);
        }

        public void Dispose() => bridge.Journal.Add("release " + name);

        public override string ToString() => name;

        private void Record(string methodName, object?[] args)
        {
            bridge.Journal.Add(name + "." + methodName + "(" + string.Join(", ", args) + ")");
            if (methodName == bridge.Throwing)
            {
                throw new InvalidOperationException("java.lang.RuntimeException in " + methodName);
            }
        }
    }
}
