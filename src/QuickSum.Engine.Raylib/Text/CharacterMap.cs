using System.Runtime.InteropServices;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// The code points a face has glyphs for, as HarfBuzz reads them from its 'cmap', kept as sorted ranges: the
/// face is let go once they are read, so probing many fonts leaves none of them mapped.
/// </summary>
public sealed partial class CharacterMap
{
    private const uint NoValue = uint.MaxValue;

    private readonly uint[] firsts;
    private readonly uint[] lasts;

    private CharacterMap(uint[] firsts, uint[] lasts)
    {
        this.firsts = firsts;
        this.lasts = lasts;
    }

    /// <summary>A map of the given code points.</summary>
    internal static CharacterMap Of(IEnumerable<int> codePoints)
    {
        var firsts = new List<uint>();
        var lasts = new List<uint>();
        foreach (var codePoint in codePoints.Where(cp => cp >= 0).Select(cp => (uint)cp).Distinct().Order())
        {
            if (lasts.Count > 0 && lasts[^1] + 1 == codePoint)
            {
                lasts[^1] = codePoint;
            }
            else
            {
                firsts.Add(codePoint);
                lasts.Add(codePoint);
            }
        }

        return new CharacterMap([.. firsts], [.. lasts]);
    }

    /// <summary>The face's map; null for anything unreadable (bitmap fonts, Type 1, broken or special files).</summary>
    public static CharacterMap? TryLoad(FontSource source)
    {
        using var face = FontFile.Open(source, out _);
        if (face is null)
        {
            return null;
        }

        var set = hb_set_create();
        try
        {
            hb_face_collect_unicodes(face.Handle, set);
            var firsts = new List<uint>();
            var lasts = new List<uint>();
            uint first = NoValue, last = NoValue;
            while (hb_set_next_range(set, ref first, ref last) != 0)
            {
                firsts.Add(first);
                lasts.Add(last);
            }

            return new CharacterMap([.. firsts], [.. lasts]);
        }
        finally
        {
            hb_set_destroy(set);
        }
    }

    public bool Contains(int codePoint)
    {
        if (codePoint < 0)
        {
            return false;
        }

        // The last range that starts at or before the code point.
        var at = Array.BinarySearch(firsts, (uint)codePoint);
        if (at < 0)
        {
            at = ~at - 1;
        }

        return at >= 0 && (uint)codePoint <= lasts[at];
    }

    [LibraryImport("libHarfBuzzSharp")]
    private static partial nint hb_set_create();

    [LibraryImport("libHarfBuzzSharp")]
    private static partial void hb_set_destroy(nint set);

    [LibraryImport("libHarfBuzzSharp")]
    private static partial void hb_face_collect_unicodes(nint face, nint set);

    [LibraryImport("libHarfBuzzSharp")]
    private static partial int hb_set_next_range(nint set, ref uint first, ref uint last);
}
