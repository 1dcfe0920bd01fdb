namespace QuickSum.Engine.Text;

/// <summary>
/// Grow-only work arrays per thread for laying text out. A shared pool may hand a thread a fresh array after
/// it moves to another core, and a steady frame that lays a text out again must allocate nothing.
/// </summary>
internal static class Scratch
{
    [ThreadStatic]
    private static Dictionary<int, Array>? arrays;

    /// <summary>An array of at least <paramref name="length"/> items for the caller's <paramref name="slot"/>; its content is left as it was.</summary>
    public static T[] Get<T>(int slot, int length)
    {
        arrays ??= [];
        if (arrays.TryGetValue(slot, out var found) && found is T[] typed && typed.Length >= length)
        {
            return typed;
        }

        var made = new T[Math.Max(length, 64) * 2];
        arrays[slot] = made;
        return made;
    }
}
