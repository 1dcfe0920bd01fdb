/*
 * Looks each name up by its characters, case-sensitively, and allocates a string only the first
 * time a name is seen.
 */
namespace QuickSum.Game.Data.History;

/// <summary>One string per mode name while reading, instead of one per line.</summary>
public sealed class ModeNames
{
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    /// <summary>
    /// A view over names, not a copy, so a name Get adds is found by the next lookup.
    /// </summary>
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;

    public ModeNames()
    {
        lookup = names.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Get(ReadOnlySpan<char> name)
    {
        if (lookup.TryGetValue(name, out var known))
        {
            return known;
        }

        var added = name.ToString();
        names.Add(added, added);
        return added;
    }
}
