namespace QuickSum.Game.Data.History;

/// <summary>
/// One string per distinct text while reading, instead of one per line: mode names and sums repeat a lot.
/// Holds at most <see cref="Capacity"/> texts; later new ones are allocated as usual.
/// </summary>
public sealed class TextPool
{
    public const int Capacity = 16 * 1024;

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;

    public TextPool()
    {
        lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Get(ReadOnlySpan<char> text)
    {
        if (lookup.TryGetValue(text, out var known))
        {
            return known;
        }

        var added = text.ToString();
        if (texts.Count < Capacity)
        {
            texts.Add(added, added);
        }

        return added;
    }
}
