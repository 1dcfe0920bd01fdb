namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// The scripts of the game's languages that a font family may have a face of its own for, each by the name the
/// family gives it ("Noto Sans Arabic"), with its Unicode blocks (presentation forms included).
/// </summary>
internal static class ScriptBlocks
{
    private static readonly (string Name, int First, int Last)[] Blocks =
    [
        ("Hebrew", 0x0590, 0x05FF),
        ("Arabic", 0x0600, 0x06FF),
        ("Arabic", 0x0750, 0x077F),
        ("Arabic", 0x08A0, 0x08FF),
        ("Thai", 0x0E00, 0x0E7F),
        ("Hebrew", 0xFB1D, 0xFB4F),
        ("Arabic", 0xFB50, 0xFDFF),
        ("Arabic", 0xFE70, 0xFEFF),
    ];

    /// <summary>The script of a letter; null for what every script shares (digits, spaces, signs) and for the others.</summary>
    private static string? Of(int codePoint)
    {
        foreach (var (name, first, last) in Blocks)
        {
            if (codePoint >= first && codePoint <= last)
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>The scripts of the code points, each once, in the order of the table.</summary>
    public static IReadOnlyList<string> In(IEnumerable<int> codePoints)
    {
        var found = codePoints.Select(Of).OfType<string>().ToHashSet(StringComparer.Ordinal);
        return [.. Blocks.Select(b => b.Name).Distinct().Where(found.Contains)];
    }
}
