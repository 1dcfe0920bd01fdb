namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Figures worked out on the writer thread, one per mode, for the main thread to pick up without waiting:
/// each is replaced whole, never changed in place.
/// </summary>
internal sealed class PublishedByMode<T>
    where T : class
{
    private readonly Dictionary<string, T> byMode = new(StringComparer.Ordinal);
    private volatile bool ready;

    /// <summary>The first reading is done: from now on a mode without figures has none to show.</summary>
    public bool Ready => ready;

    public void Publish(string mode, T figures)
    {
        lock (byMode)
        {
            byMode[mode] = figures;
        }
    }

    public void MarkReady() => ready = true;

    /// <summary>The mode's latest figures; <paramref name="none"/> for a mode without any; null before the first reading is done.</summary>
    public T? Of(string mode, Func<string, T> none)
    {
        if (!ready)
        {
            return null;
        }

        lock (byMode)
        {
            return byMode.TryGetValue(mode, out var figures) ? figures : none(mode);
        }
    }
}
