using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// One string per distinct text while reading, instead of one per line: mode names and sums repeat a lot.
/// Looked up by the text's UTF-8 bytes, so a text seen before is neither decoded nor allocated again.
/// Holds at most <see cref="Capacity"/> texts; later new ones are allocated as usual.
/// </summary>
public sealed class TextPool
{
    public const int Capacity = 16 * 1024;

    // Open addressing in a power-of-two table kept at most half full: a lookup is a probe or two.
    private Entry[] entries = new Entry[64];
    private int count;

    /// <summary>The text of these UTF-8 bytes.</summary>
    /// <remarks>Optimised from the first call: start-up reads the whole history with it at once.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public string Get(ReadOnlySpan<byte> utf8)
    {
        var hash = Hash(utf8);
        var slot = Find(entries, hash, utf8);
        if (entries[slot].Text is { } known)
        {
            return known;
        }

        var text = Encoding.UTF8.GetString(utf8);
        if (count < Capacity)
        {
            entries[slot] = new Entry(hash, utf8.ToArray(), text);
            if (++count * 2 > entries.Length)
            {
                Grow();
            }
        }

        return text;
    }

    /// <summary>The slot holding these bytes, else the free one where they belong.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Find(Entry[] table, int hash, ReadOnlySpan<byte> utf8)
    {
        var mask = table.Length - 1;
        var slot = hash & mask;
        while (table[slot].Text is not null && (table[slot].Hash != hash || !utf8.SequenceEqual(table[slot].Utf8)))
        {
            slot = (slot + 1) & mask;
        }

        return slot;
    }

    /// <summary>FNV-1a over the bytes, its high bits folded in for the table's low ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(ReadOnlySpan<byte> utf8)
    {
        var hash = 2166136261u;
        foreach (var b in utf8)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return (int)((hash ^ (hash >> 16)) & int.MaxValue);
    }

    private void Grow()
    {
        var grown = new Entry[entries.Length * 2];
        foreach (var entry in entries)
        {
            if (entry.Text is not null)
            {
                grown[Find(grown, entry.Hash, entry.Utf8)] = entry;
            }
        }

        entries = grown;
    }

    private readonly record struct Entry(int Hash, byte[] Utf8, string? Text);
}
