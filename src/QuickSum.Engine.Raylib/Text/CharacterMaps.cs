namespace QuickSum.Engine.Raylib.Text;

/// <summary>The character map of each font face, read once; the finder and the atlas share it.</summary>
public sealed class CharacterMaps
{
    private readonly Dictionary<FontSource, CharacterMap?> maps = [];
    private readonly Func<FontSource, CharacterMap?> load;
    private readonly Lock gate = new();

    public CharacterMaps()
        : this(CharacterMap.TryLoad)
    {
    }

    internal CharacterMaps(Func<FontSource, CharacterMap?> load)
    {
        this.load = load;
    }

    /// <summary>The face's map; null for a face that cannot be read or that failed to draw.</summary>
    public CharacterMap? Of(FontSource source)
    {
        lock (gate)
        {
            if (!maps.TryGetValue(source, out var map))
            {
                map = load(source);
                maps[source] = map;
            }

            return map;
        }
    }

    /// <summary>Leaves a face out from now on.</summary>
    public void MarkBroken(FontSource source)
    {
        lock (gate)
        {
            maps[source] = null;
        }
    }
}
