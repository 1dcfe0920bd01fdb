/*
 * Checks which code points a CharacterMap reports, and that CharacterMap.TryLoad returns null for
 * what it cannot read as a font. Most tests build font bytes with the FontBytes helpers, Write
 * them to a uniquely named temporary file, load that through a FontSource and delete it
 * afterwards; MapOfFont does all this for a lone cmap table. The tests marked LinuxFontsFact use
 * installed fonts and system tools instead, and one compares the map with the character set that
 * fontconfig reports.
 */
using System.Diagnostics;
using System.Globalization;
using QuickSum.Engine.Raylib.Text;
using static QuickSum.Engine.Raylib.Tests.Text.FontBytes;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed class CharacterMapTests
{
    [Fact]
    public void Format_4_segments_cover_their_runs_and_nothing_beside()
    {
        // The last number of a segment is added to the code point modulo 65536 to give the glyph.
        // '0' gets glyph 5; 0x410 is 1040 and its delta wraps to -840 as a short, giving glyph
        // 200.
        var map = MapOfFont(Cmap((3, 1, Format4(
            new Segment('0', '9', 5 - '0'),
            new Segment(0x410, 0x42F, unchecked((short)(0x10000 - 0x410 + 200)))))));

        Assert.All(new[] { '0', '5', '9', (char)0x410, (char)0x42F }, c => Assert.True(map.Contains(c), $"U+{(int)c:X4}"));
        // The neighbours on both sides of each run, then a code point beyond 16 bits and a
        // negative one.
        Assert.All(new[] { '/', ':', 0x40F, 0x430, 0x1F600, -1 }, cp => Assert.False(map.Contains(cp), $"U+{cp:X4}"));
    }

    [Fact]
    public void Full_repertoire_format_12_is_preferred_over_the_BMP_table()
    {
        // The same letters are in all three tables, but only the format 12 one reaches beyond
        // 0xFFFF, so finding 0x1F600 shows that it was the one read.
        var map = MapOfFont(Cmap(
            (1, 0, Format4(new Segment('A', 'Z', 1))),
            (3, 1, Format4(new Segment('A', 'Z', 2))),
            (3, 10, Format12(('A', 'Z', 500), (0x1F600, 0x1F64F, 900), (0x20000, 0x20000, 1)))));

        Assert.All(new[] { 'A', 'Z', 0x1F600, 0x1F601, 0x1F64F, 0x20000 }, cp => Assert.True(map.Contains(cp), $"U+{cp:X4}"));
        Assert.All(new[] { 'a', '@', '[', 0x1F5FF, 0x1F650, 0x20001 }, cp => Assert.False(map.Contains(cp), $"U+{cp:X4}"));
    }

    [Fact]
    public void A_map_of_code_points_has_those_and_no_others()
    {
        // Out of order and with 5 given twice, to show that the input needs no sorting or
        // cleaning. 0x10FFFF is the last code point of Unicode.
        var map = CharacterMap.Of([7, 5, 6, 100, 5, 0x10FFFF]);

        Assert.All(new[] { 5, 6, 7, 100, 0x10FFFF }, cp => Assert.True(map.Contains(cp)));
        Assert.All(new[] { -1, 0, 4, 8, 99, 101, 0x10FFFE }, cp => Assert.False(map.Contains(cp)));
        Assert.False(CharacterMap.Of([]).Contains(0));
    }

    [Fact]
    public void Each_face_of_a_collection_has_its_own_map()
    {
        var glyphs = Filler(37, 3);
        // The two faces list their tables in different orders and map different letters, so
        // reading the wrong face's directory would show in the checks below.
        var collection = Collection(
            [("cmap", Cmap((3, 1, Format4(new Segment('A', 'C', 1 - 'A'))))), ("glyf", glyphs), ("head", Head(1000)), ("maxp", Maxp(1000))],
            [("maxp", Maxp(1000)), ("head", Head(2048)), ("glyf", glyphs), ("cmap", Cmap((3, 1, Format4(new Segment('x', 'z', 40 - 'x'))))), ("name", Filler(13, 90))]);
        var path = Write(collection);
        try
        {
            var first = CharacterMap.TryLoad(new FontSource(path, 0))!;
            var second = CharacterMap.TryLoad(new FontSource(path, 1))!;

            Assert.True(first.Contains('B'));
            Assert.False(first.Contains('y'));
            Assert.True(second.Contains('y'));
            Assert.False(second.Contains('B'));
            // Faces count from 0, so index 2 is one past the last of two.
            Assert.Null(CharacterMap.TryLoad(new FontSource(path, 2)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void What_is_no_font_has_no_map()
    {
        var cases = new[]
        {
            Filler(4096, 1), // no font header
            Font(("head", Head(1000))), // no glyphs
            [],
        };
        foreach (var bytes in cases)
        {
            var path = Write(bytes);
            try
            {
                Assert.Null(CharacterMap.TryLoad(new FontSource(path)));
            }
            finally
            {
                File.Delete(path);
            }
        }

        // A path where no file was ever written gives null as well, not an exception.
        Assert.Null(CharacterMap.TryLoad(new FontSource(Path.Combine(Path.GetTempPath(), $"quicksum-none-{Guid.NewGuid():N}.ttf"))));
    }

    [Fact]
    public void Truncated_tables_are_read_as_far_as_they_go_not_past_the_file()
    {
        var font = Font(("cmap", Cmap((3, 1, Format4(new Segment('A', 'Z', 1), new Segment('a', 'z', 2))))), ("maxp", Maxp(1000)));
        // Cuts off the last 20 bytes while the table directory still gives the full lengths.
        var path = Write(font.AsSpan(0, font.Length - 20).ToArray());
        try
        {
            var map = CharacterMap.TryLoad(new FontSource(path));

            // Either result will do, no map or a shorter one, as long as the last letter of the
            // last segment is not claimed.
            Assert.True(map is null || !map.Contains('z'));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [LinuxFontsFact]
    public void A_font_reached_through_a_link_is_read_and_a_link_to_nothing_is_not()
    {
        var link = Path.Combine(Path.GetTempPath(), $"quicksum-link-{Guid.NewGuid():N}.ttf");
        var dangling = Path.Combine(Path.GetTempPath(), $"quicksum-dangling-{Guid.NewGuid():N}.ttf");
        File.CreateSymbolicLink(link, SystemFonts.DejaVuSansBold);
        // The target is a fresh name that is never created.
        File.CreateSymbolicLink(dangling, Path.Combine(Path.GetTempPath(), $"quicksum-none-{Guid.NewGuid():N}.ttf"));
        try
        {
            // If loading failed, the expression would be null, which Assert.True also rejects.
            Assert.True(CharacterMap.TryLoad(new FontSource(link))?.Contains('A'));
            Assert.Null(CharacterMap.TryLoad(new FontSource(dangling)));
        }
        finally
        {
            File.Delete(link);
            File.Delete(dangling);
        }
    }

    [LinuxFontsFact]
    public void A_pipe_in_place_of_a_font_is_not_opened()
    {
        var pipe = Path.Combine(Path.GetTempPath(), $"quicksum-pipe-{Guid.NewGuid():N}.ttf");
        // Opening a named pipe for reading normally blocks until something opens it for writing,
        // and nothing does here, so a loader that opened it would hang instead of failing.
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        try
        {
            Assert.Null(CharacterMap.TryLoad(new FontSource(pipe)));
        }
        finally
        {
            File.Delete(pipe);
        }
    }

    [LinuxFontsFact]
    public void Deja_vu_map_agrees_with_fontconfig()
    {
        string path = SystemFonts.DejaVuSansBold;
        var fontconfig = FontconfigCharset(path);
        var map = CharacterMap.TryLoad(new FontSource(path))!;

        // Guards the next check, which would pass without testing anything if the parsed set were
        // empty.
        Assert.True(fontconfig.Count > 3000, "fc-query should report DejaVu's large charset");
        Assert.All(fontconfig, cp => Assert.True(map.Contains(cp), $"U+{cp:X4} is in fontconfig's charset"));

        // fontconfig drops blank glyphs, so the map may have a few more, but not many.
        int extra = Enumerable.Range(0, 0x30000).Count(cp => map.Contains(cp) && !fontconfig.Contains(cp));
        // At most one in a hundred, rounded down: with 3050 code points in fontconfig's set, 30
        // extra ones pass and 31 fail.
        Assert.InRange(extra, 0, fontconfig.Count / 100);
    }

    [LinuxFontsFact]
    public void Droid_fallback_has_Chinese_and_kana_but_no_Latin()
    {
        var map = CharacterMap.TryLoad(new FontSource(SystemFonts.DroidSansFallback))!;

        // Both kinds of answer matter: a map that said yes to everything would pass the first two
        // checks alone.
        Assert.True(map.Contains('你'));
        Assert.True(map.Contains('こ'));
        Assert.False(map.Contains('안')); // no precomposed Hangul either: Korean needs another font
        Assert.False(map.Contains('A'));
        Assert.False(map.Contains('7'));
    }

    [LinuxFontsFact]
    public void A_face_inside_the_Noto_collection_maps_CJK_Latin_and_Cyrillic()
    {
        var map = CharacterMap.TryLoad(SystemFonts.NotoSimplifiedChinese)!;

        Assert.All(new[] { 'A', '7', '你', '好', 'こ', '안', 'Я' }, cp => Assert.True(map.Contains(cp), $"U+{(int)cp:X4}"));
    }

    /// <summary>
    /// The file is gone by the time callers ask the map anything, so the map must not need it after
    /// loading. A failed load throws here rather than handing null to the test.
    /// </summary>
    private static CharacterMap MapOfFont(byte[] cmap)
    {
        var path = Write(Font(("cmap", cmap), ("head", Head(1000)), ("maxp", Maxp(1000))));
        try
        {
            return CharacterMap.TryLoad(new FontSource(path)) ?? throw new InvalidDataException("no map");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The caller deletes the file. The random name keeps tests that run side by side from
    /// overwriting each other's fonts.
    /// </summary>
    private static string Write(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quicksum-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static HashSet<int> FontconfigCharset(string path)
    {
        var start = new ProcessStartInfo("fc-query", ["--format=%{charset}", path]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the pipe would stop until someone
        // reads it, and the wait would never end.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);

        var result = new HashSet<int>();
        // The output is a list of hexadecimal numbers and ranges parted by spaces: "20-7e" adds
        // 0x20 to 0x7E, both ends included, and a lone "a0" has no second half, so it is a range
        // of one.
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
