using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>The atlas paths that need no window: fallback, bookkeeping and the window guard.</summary>
public sealed class GlyphAtlasTests : IDisposable
{
    private readonly ILogSink previousSink = PlatformLog.Sink;
    private readonly RecordingLogSink log = new();

    public GlyphAtlasTests()
    {
        PlatformLog.Sink = log;
    }

    public void Dispose()
    {
        PlatformLog.Sink = previousSink;
    }

    [Fact]
    public void WithoutUsableFontsItFallsBackWithExactlyOneWarning()
    {
        var fonts = new FakeFonts([new FontSource("/nonexistent/font.ttf")]);
        using var atlas = new GlyphAtlas(fonts, "en", "7 + 9");

        Assert.True(atlas.IsFallback);
        Assert.True(atlas.Add("Привет"));
        Assert.True(atlas.RebuildIfNeeded());
        atlas.Rebuild();

        Assert.True(atlas.IsFallback);
        Assert.Equal(Raylib_cs.Raylib.GetFontDefault().Texture.Id, atlas.Font.Texture.Id);
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("built-in", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void AddReportsOnlyCharactersNotSeenBefore()
    {
        using var atlas = new GlyphAtlas(new FakeFonts([]), "zh");

        Assert.False(atlas.NeedsRebuild);
        Assert.False(atlas.Add("7 + 9 - 8 = ?"));  // printable ASCII is always there
        Assert.False(atlas.Add("\n\t"));           // control characters are never drawn
        Assert.True(atlas.Add("你"));
        Assert.True(atlas.EnsureCodepoints("你好"));
        Assert.False(atlas.EnsureCodepoints("好你"));
        Assert.True(atlas.NeedsRebuild);

        Assert.True(atlas.RebuildIfNeeded());
        Assert.False(atlas.NeedsRebuild);
        Assert.False(atlas.RebuildIfNeeded());
        Assert.False(atlas.Add("你好"));
    }

    [Fact]
    public void FontsAreAskedForEverythingKnownAndAgainOnlyWhenSomethingIsNew()
    {
        var fonts = new FakeFonts([]);
        using var atlas = new GlyphAtlas(fonts, "ja", "日本");

        var first = Assert.Single(fonts.Requests);
        Assert.Equal("ja", first.Hint);
        Assert.True(first.CodePoints.SetEquals([.. CodePoints.PrintableAscii, '日', '本']));

        atlas.Rebuild();
        Assert.Single(fonts.Requests); // nothing new: no second search

        atlas.Add("語");
        atlas.RebuildIfNeeded();
        Assert.Equal(2, fonts.Requests.Count);
        Assert.Contains('語', fonts.Requests[1].CodePoints);

        atlas.SetLanguage("ko");
        Assert.True(atlas.RebuildIfNeeded());
        Assert.Equal("ko", fonts.Requests[2].Hint);
    }

    [LinuxFontsFact]
    public void BuildingATextureWithoutAWindowFailsCleanly()
    {
        var fonts = new FakeFonts([new FontSource(SystemFonts.DejaVuSansBold)]);

        var error = Assert.Throws<InvalidOperationException>(() => new GlyphAtlas(fonts, "en"));

        Assert.Contains("window", error.Message, StringComparison.Ordinal);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void DisposedAtlasRefusesUse()
    {
        var atlas = new GlyphAtlas(new FakeFonts([]), "en");
        atlas.Dispose();
        atlas.Dispose();

        Assert.Throws<ObjectDisposedException>(() => atlas.Add("x"));
        Assert.Throws<ObjectDisposedException>(() => atlas.Font);
        Assert.Throws<ObjectDisposedException>(() => atlas.Rebuild());
    }

    private sealed class FakeFonts(IReadOnlyList<FontSource> chain) : IFontChainProvider
    {
        public List<(HashSet<int> CodePoints, string Hint)> Requests { get; } = [];

        public IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string languageHint)
        {
            Requests.Add(([.. codePoints], languageHint));
            return chain;
        }
    }
}
