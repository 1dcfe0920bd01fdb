using System.Diagnostics;
using System.Globalization;
using QuickSum.Engine.Raylib.Text;
using static QuickSum.Engine.Raylib.Tests.Text.FontBytes;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed class CharacterMapTests
{
    [Fact]
    public void Format_4_delta_segments_map_runs_and_wrap_at_sixteen_bits()
    {
        var map = CharacterMap.Parse(Cmap((3, 1, Format4(
            new Segment('0', '9', 5 - '0'),
            new Segment(0x410, 0x42F, unchecked((short)(0x10000 - 0x410 + 200)))))));

        Assert.Equal(5, map.GetGlyphIndex('0'));
        Assert.Equal(14, map.GetGlyphIndex('9'));
        Assert.Equal(200, map.GetGlyphIndex(0x410)); // delta arithmetic is modulo 65536
        Assert.Equal(231, map.GetGlyphIndex(0x42F));
        Assert.Equal(0, map.GetGlyphIndex('/'));
        Assert.Equal(0, map.GetGlyphIndex(':'));
        Assert.Equal(0, map.GetGlyphIndex(0x40F));
        Assert.Equal(0, map.GetGlyphIndex(0x1F600)); // beyond what format 4 can hold
    }

    [Fact]
    public void Format_4_range_offset_segments_read_the_glyph_array_and_apply_delta()
    {
        var map = CharacterMap.Parse(Cmap((3, 1, Format4(
            new Segment('A', 'C', 0, [7, 0, 9]),
            new Segment(0x4E00, 0x4E02, 100, [1, 2, 0])))));

        Assert.Equal(7, map.GetGlyphIndex('A'));
        Assert.False(map.Contains('B')); // a zero in the glyph array means missing, delta or not
        Assert.Equal(9, map.GetGlyphIndex('C'));
        Assert.Equal(101, map.GetGlyphIndex(0x4E00));
        Assert.Equal(102, map.GetGlyphIndex(0x4E01));
        Assert.False(map.Contains(0x4E02));
        Assert.False(map.Contains('D'));
    }

    [Fact]
    public void Full_repertoire_format_12_is_preferred_over_the_BMP_table()
    {
        var map = CharacterMap.Parse(Cmap(
            (1, 0, Format4(new Segment('A', 'Z', 1))),
            (3, 1, Format4(new Segment('A', 'Z', 2))),
            (3, 10, Format12(('A', 'Z', 500), (0x1F600, 0x1F64F, 900), (0x20000, 0x20000, 1)))));

        Assert.Equal(500, map.GetGlyphIndex('A'));
        Assert.Equal(525, map.GetGlyphIndex('Z'));
        Assert.Equal(901, map.GetGlyphIndex(0x1F601));
        Assert.Equal(1, map.GetGlyphIndex(0x20000));
        Assert.False(map.Contains('a'));
        Assert.False(map.Contains(0x1F650));
        Assert.False(map.Contains(-1));
    }

    [Fact]
    public void Table_without_a_Unicode_subtable_is_rejected()
    {
        // Only a Macintosh Roman subtable.
        Assert.Throws<InvalidDataException>(() => CharacterMap.Parse(Cmap((1, 0, Format4(new Segment('A', 'Z', 1))))));
        Assert.Throws<InvalidDataException>(() => CharacterMap.Parse([0, 0]));
    }

    [Fact]
    public void Truncated_subtables_are_invalid_data_not_crashes()
    {
        byte[] format4 = Cmap((3, 1, Format4(new Segment('A', 'Z', 1), new Segment('a', 'z', 2))));
        byte[] format12 = Cmap((3, 10, Format12(('A', 'Z', 1), ('a', 'z', 30))));

        Assert.Throws<InvalidDataException>(() => CharacterMap.Parse(format4.AsSpan(0, format4.Length - 12)));
        Assert.Throws<InvalidDataException>(() => CharacterMap.Parse(format12.AsSpan(0, format12.Length - 4)));
    }

    [LinuxFontsFact]
    public void Deja_vu_map_agrees_with_fontconfig()
    {
        string path = SystemFonts.DejaVuSansBold;
        var fontconfig = FontconfigCharset(path);
        var map = CharacterMap.Load(path);

        Assert.True(fontconfig.Count > 3000, "fc-query should report DejaVu's large charset");
        Assert.All(fontconfig, cp => Assert.True(map.Contains(cp), $"U+{cp:X4} is in fontconfig's charset"));

        // fontconfig drops blank glyphs, so the map may have a few more, but not many.
        int extra = Enumerable.Range(0, 0x30000).Count(cp => map.Contains(cp) && !fontconfig.Contains(cp));
        Assert.InRange(extra, 0, fontconfig.Count / 100);
    }

    [LinuxFontsFact]
    public void Droid_fallback_has_Chinese_and_kana_but_no_Latin()
    {
        var map = CharacterMap.Load(SystemFonts.DroidSansFallback);

        Assert.True(map.Contains('你'));
        Assert.True(map.Contains('こ'));
        Assert.False(map.Contains('안')); // no precomposed Hangul either: Korean needs another font
        Assert.False(map.Contains('A'));
        Assert.False(map.Contains('7'));
    }

    private static HashSet<int> FontconfigCharset(string path)
    {
        var start = new ProcessStartInfo("fc-query", ["--format=%{charset}", path]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);

        var result = new HashSet<int>();
        foreach (var range in output.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = range.Split('-');
            int first = int.Parse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            int last = ends.Length > 1 ? int.Parse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : first;
            for (int cp = first; cp <= last; cp++)
            {
                result.Add(cp);
            }
        }

        return result;
    }
}
