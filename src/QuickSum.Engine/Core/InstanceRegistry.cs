namespace QuickSum.Engine.Core;

/// <summary>A reference to a static field, e.g. <c>static () =&gt; ref Instance</c>.</summary>
public delegate ref T? StaticSlot<T>()
    where T : class;

/// <summary>
/// The static slots (an <c>Instance</c> field, a cache) that one engine has filled. They are emptied when the
/// engine shuts down or the next engine is made, so a new run starts with none and no list of them is kept
/// by hand. Record a slot when it is filled: <c>engine.Instances.Record(static () =&gt; ref Instance)</c>.
/// </summary>
public sealed class InstanceRegistry
{
    private static InstanceRegistry? latest;

    private readonly Dictionary<Delegate, Action> clearers = [];

    private InstanceRegistry()
    {
    }

    /// <summary>Empties the slots this engine has filled; they are empty now and when its successor starts.</summary>
    public void ForgetAll()
    {
        foreach (var clear in clearers.Values)
        {
            clear();
        }

        clearers.Clear();
    }

    /// <summary>Remembers the slot, so it is emptied with this engine's others. Recording it again changes nothing.</summary>
    public void Record<T>(StaticSlot<T> slot)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(slot);
        clearers.TryAdd(slot, () => slot() = null);
    }

    /// <summary>The registry of a new engine; the slots of the engine made before it are emptied.</summary>
    internal static InstanceRegistry StartNew()
    {
        var created = new InstanceRegistry();
        Interlocked.Exchange(ref latest, created)?.ForgetAll();
        return created;
    }
}
