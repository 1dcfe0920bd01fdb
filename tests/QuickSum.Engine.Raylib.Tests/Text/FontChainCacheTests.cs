/*
 * Exercises FontChainCache over a real file in a temporary folder, with a CountingFinder behind
 * it. Each call to Cache() builds a fresh instance over the same file, as a new launch would, so
 * what it remembers must come from disk. The finder's call count, cumulative within a test, tells
 * whether a lookup was served from the file or passed on. Character maps come from the maps
 * dictionary and not from the font files, which contain just their own names.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed class FontChainCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-chains-").FullName;
    private readonly Dictionary<string, CharacterMap> maps = [];
    private readonly CountingFinder finder = new();
    private readonly FontSource latin;
    private readonly FontSource cjk;

    public FontChainCacheTests()
    {
        // The characters are split between the two fonts, so a text mixing Latin and Chinese needs
        // both.
        latin = Font("latin.ttf", FontBytes.MapOf([.. "AB7"]));
        cjk = Font("cjk.ttc", FontBytes.MapOf('你', '好'));
        finder.Chain = [latin, cjk];
    }

    /// <summary>
    /// Hides System.IO.File inside this class, hence the full names below.
    /// </summary>
    private string File => Path.Combine(folder, "font-chains.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_chain_serves_the_next_run_without_asking_the_finder()
    {
        Assert.Equal([latin, cjk], Cache().FindChain([.. "AB你"], "zh-cn"));
        Assert.Equal(1, finder.Calls);

        var nextRun = Cache();
        // 好 was not in the first request, but the kept fonts cover it, so coverage decides and not
        // the earlier text.
        Assert.Equal([latin, cjk], nextRun.FindChain([.. "A你好"], "zh-cn"));
        Assert.Equal([latin, cjk], nextRun.FindChain([.. "7"], "zh-cn"));
        Assert.Equal(1, finder.Calls);
    }

    [Fact]
    public void Another_language_a_changed_font_or_a_character_it_cannot_draw_asks_again()
    {
        Cache().FindChain([.. "A你"], "zh-cn");

        Cache().FindChain([.. "A你"], "ja");
        Assert.Equal(2, finder.Calls);

        // Neither map has ♥, so the kept chain cannot serve this text.
        Cache().FindChain([.. "A♥"], "zh-cn");
        Assert.Equal(3, finder.Calls);

        // Moves the write time and leaves the contents alone; that by itself must make the cache
        // ask again.
        System.IO.File.SetLastWriteTimeUtc(cjk.Path, DateTime.UtcNow.AddMinutes(-5));
        Cache().FindChain([.. "A你"], "zh-cn");
        Assert.Equal(4, finder.Calls);
    }

    [Fact]
    public void A_chain_that_leaves_characters_out_is_not_kept_so_the_next_launch_looks_again()
    {
        finder.Chain = [];
        Assert.Empty(Cache().FindChain([.. "A你"], "zh-cn"));
        Assert.Empty(Cache().FindChain([.. "A你"], "zh-cn"));
        Assert.Equal(2, finder.Calls);

        // Fonts installed since: found and kept from then on.
        finder.Chain = [latin];
        Assert.Equal([latin], Cache().FindChain([.. "A你"], "zh-cn"));
        Assert.Equal([latin], Cache().FindChain([.. "A你"], "zh-cn"));
        // The latin font has A but not 你, so both lookups above reached the finder: 2 + 2.
        Assert.Equal(4, finder.Calls);

        finder.Chain = [latin, cjk];
        Assert.Equal([latin, cjk], Cache().FindChain([.. "A你"], "zh-cn"));
        // Space is in neither map, yet the kept chain must still serve this text and leave the
        // count at 5.
        Assert.Equal([latin, cjk], Cache().FindChain([.. "A你 "], "zh-cn"));
        Assert.Equal(5, finder.Calls);
    }

    /// <summary>
    /// Both files hold a zh-cn entry with zero fonts; 4F60 is the code point of 你. The first lookup
    /// must ask and replace the entry, the second must be served from it.
    /// </summary>
    [Theory]
    [InlineData("quicksum-font-chains 2\nzh-cn\t0\t\n")]
    [InlineData("quicksum-font-chains 2\nzh-cn\t0\t4F60\n")]
    public void A_kept_lookup_that_found_no_fonts_is_made_again(string content)
    {
        System.IO.File.WriteAllText(File, content);

        Assert.Equal([latin, cjk], Cache().FindChain([.. "A你"], "zh-cn"));
        Assert.Equal([latin, cjk], Cache().FindChain([.. "A你"], "zh-cn"));
        Assert.Equal(1, finder.Calls);
    }

    /// <summary>
    /// The cases are empty content, a foreign header, a count that is no number, and a count of 3
    /// followed by one font line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("something else\n")]
    [InlineData("quicksum-font-chains 2\nzh-cn\tmany\t\n")]
    [InlineData("quicksum-font-chains 2\nzh-cn\t3\t\n/only/one\t0\t1\t2\n")]
    public void An_unreadable_file_is_logged_and_replaced(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var log = FindLogged([.. "A你"], "zh-cn", out var chain);
        Assert.Equal([latin, cjk], chain);

        Assert.Equal(1, finder.Calls);
        Assert.Single(log.At(LogLevel.Information), l => l.Contains("unreadable", StringComparison.Ordinal));
        // A new instance reads the file again; the count staying at 1 shows that it now holds a
        // usable chain.
        Cache().FindChain([.. "A你"], "zh-cn");
        Assert.Equal(1, finder.Calls);
    }

    [Fact]
    public void A_chain_an_older_finder_kept_is_looked_up_again_without_calling_the_file_unreadable()
    {
        Cache().FindChain([.. "A你"], "zh-cn");
        var lines = System.IO.File.ReadAllLines(File);
        Assert.Equal("quicksum-font-chains 2", lines[0]);
        // Changes the version line alone, so the rest is still well formed and the version has to
        // be what rejects it.
        System.IO.File.WriteAllLines(File, ["quicksum-font-chains 1", .. lines[1..]]);
        var log = FindLogged([.. "A你"], "zh-cn", out var chain);
        Assert.Equal([latin, cjk], chain);

        Assert.Equal(2, finder.Calls);
        Assert.Empty(log.At(LogLevel.Information));
        Assert.Equal("quicksum-font-chains 2", System.IO.File.ReadLines(File).First());
    }

    [Fact]
    public void A_file_that_cannot_be_written_still_gives_the_chain()
    {
        var cache = new FontChainCache(finder, Path.Combine(folder, "missing-folder", "font-chains.txt"), s => maps[s.Path]);

        Assert.Equal([latin, cjk], cache.FindChain([.. "A"], "en"));
    }

    private FontChainCache Cache() => new(finder, File, s => maps[s.Path]);

    /// <summary>
    /// Swaps the process-wide log sink for a recording one during a single lookup, and restores it
    /// even when the lookup throws.
    /// </summary>
    private RecordingLogSink FindLogged(IReadOnlyCollection<int> codePoints, string language, out IReadOnlyList<FontSource> chain)
    {
        var log = new RecordingLogSink();
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        try
        {
            chain = Cache().FindChain(codePoints, language);
        }
        finally
        {
            PlatformLog.Sink = previous;
        }

        return log;
    }

    /// <summary>
    /// Creates an actual file as well as the map entry, since a changed write time has to be
    /// noticed.
    /// </summary>
    private FontSource Font(string name, CharacterMap map)
    {
        var path = Path.Combine(folder, name);
        System.IO.File.WriteAllText(path, name);
        maps[path] = map;
        return new FontSource(path);
    }

    private sealed class CountingFinder : IFontChainProvider
    {
        public IReadOnlyList<FontSource> Chain { get; set; } = [];

        public int Calls { get; private set; }

        public IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string language)
        {
            Calls++;
            return Chain;
        }
    }
}
