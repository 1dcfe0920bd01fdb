/*
 * Drives GlyphAtlas without a window by giving it FakeFonts, which returns a fixed chain and
 * records what was asked. With an empty chain or a missing font file the builds can be taken in
 * here; with a real font, taking one in throws. Builds run on a worker, so tests call WaitForBuild
 * or read Sheet before they check requests, versions or warnings. The log sink is process-wide and
 * is swapped for the life of each test.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Text;
using QuickSum.Engine.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>The atlas paths that need no window: the worker's builds, fallback, warnings and the window guard.</summary>
public sealed class GlyphAtlasTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was active
    /// before the swap.
    /// </summary>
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
    public void Without_usable_fonts_it_falls_back_with_exactly_one_warning()
    {
        var fonts = new FakeFonts([new FontSource("/nonexistent/font.ttf")]);
        using var atlas = new GlyphAtlas(fonts, new CharacterMaps(), "English");

        Assert.True(atlas.WaitForBuild());
        Assert.True(atlas.IsFallback);
        // New text forces a second build that finds no usable font either; the warning must not be
        // repeated.
        Assert.True(atlas.EnsureText("Привет"));
        Assert.True(atlas.WaitForBuild());

        Assert.True(atlas.IsFallback);
        Assert.Equal(Raylib_cs.Raylib.GetFontDefault().Texture.Id, atlas.Sheet.Texture.Id);
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("built-in", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_new_texts_start_a_build_and_reading_the_sheet_waits_for_it()
    {
        using var atlas = new GlyphAtlas(new FakeFonts([]), new CharacterMaps(), "Chinese");
        // Takes in the start-up build first, so the version step checked below belongs to the
        // requested texts.
        _ = atlas.Sheet;

        Assert.True(atlas.EnsureText("你好"));
        Assert.False(atlas.EnsureText("你好"));         // a text asked for once is in every later build
        Assert.True(atlas.EnsureText("好你"));

        // Read after both requests: taking them in through Sheet raises Version by one in total
        // and leaves nothing to take in.
        var version = atlas.Version;
        _ = atlas.Sheet;
        Assert.Equal(version + 1, atlas.Version);
        Assert.False(atlas.TakeFinishedBuild());
    }

    [Fact]
    public void Fonts_are_asked_for_everything_known_in_the_languages_font_language_and_again_only_when_something_is_new()
    {
        var fonts = new FakeFonts([]);
        using var atlas = new GlyphAtlas(fonts, new CharacterMaps(), "Japanese");
        atlas.Request("Japanese", ["日本"]);
        atlas.WaitForBuild();

        // Looks at the last entry because the build started by the constructor may have asked
        // before it.
        var last = fonts.Requests[^1];
        Assert.Equal("ja", last.Language);
        Assert.True(last.CodePoints.SetEquals([.. CodePoints.PrintableAscii, '日', '本']));
        var asked = fonts.Requests.Count;

        atlas.Request("Japanese", ["日本"]);
        atlas.WaitForBuild();
        Assert.Equal(asked, fonts.Requests.Count);

        // Brings no new characters, but a new font language is reason enough to ask again.
        atlas.Request("Korean", []);
        atlas.WaitForBuild();
        Assert.Equal("ko", fonts.Requests[^1].Language);
    }

    /// <summary>
    /// All three tasks are already finished. When they yield no texts, the first build uses the
    /// constructor's Japanese and printable ASCII.
    /// </summary>
    public static TheoryData<string, Task<LanguageTexts>, string, string> FirstTextsCases => new()
    {
        // what, the first screens' texts, the font language the first build asks for, its characters beyond ASCII
        { "read", Task.FromResult(new LanguageTexts("ChineseTraditional", ["你好", "好"])), "zh-tw", "你好" },
        { "none read", Task.FromResult(new LanguageTexts("ChineseTraditional", [])), "ja", string.Empty },
        { "failed", Task.FromException<LanguageTexts>(new IOException("unreadable")), "ja", string.Empty },
    };

    [Theory]
    [MemberData(nameof(FirstTextsCases))]
    public void The_first_build_holds_the_first_texts_so_preparing_them_again_builds_nothing(string what, Task<LanguageTexts> first, string fontLanguage, string beyondAscii)
    {
        var fonts = new FakeFonts([]);
        using var atlas = new GlyphAtlas(fonts, new CharacterMaps(), "Japanese", first);
        atlas.WaitForBuild();

        var only = Assert.Single(fonts.Requests);
        Assert.Equal(fontLanguage, only.Language);
        Assert.True(only.CodePoints.SetEquals([.. CodePoints.PrintableAscii, .. beyondAscii.Select(c => (int)c)]), what);
        // In the "read" case the request below adds nothing and the version stays; in the other
        // two it brings new texts and adds one.
        var version = atlas.Version;

        atlas.Request("ChineseTraditional", ["你好", "好"]);
        atlas.WaitForBuild();

        // Texts that never came are asked for when the game prepares them.
        Assert.Equal(beyondAscii.Length == 0 ? version + 1 : version, atlas.Version);
        // Holds in all three cases: the entry comes from the first build or from the one just
        // made.
        Assert.Equal("zh-tw", fonts.Requests[^1].Language);
    }

    [LinuxFontsFact]
    public void A_character_no_font_covers_is_named_once_for_each_language()
    {
        var fonts = new FakeFonts([new FontSource(SystemFonts.DejaVuSansBold)]);
        using var atlas = new GlyphAtlas(fonts, new CharacterMaps(), "Japanese");
        atlas.Request("Japanese", ["日本", "本"]);
        // With a real font a texture must be made, which throws without a window; the warnings are
        // logged all the same.
        Assert.Throws<InvalidOperationException>(() => atlas.WaitForBuild());
        // Asks for 日 alone, yet 本 is warned about too, since later builds still hold the earlier
        // texts.
        atlas.Request("Korean", ["日"]);
        Assert.Throws<InvalidOperationException>(() => atlas.WaitForBuild());

        Assert.Equal(
            ["No font covers '日' (U+65E5) in Japanese.", "No font covers '本' (U+672C) in Japanese.", "No font covers '日' (U+65E5) in Korean.", "No font covers '本' (U+672C) in Korean."],
            log.At(LogLevel.Warning));
    }

    [LinuxFontsFact]
    public void Taking_in_a_texture_without_a_window_fails_cleanly()
    {
        var fonts = new FakeFonts([new FontSource(SystemFonts.DejaVuSansBold)]);
        // Not in a using, so that disposing after the failed take-in is a step of the test.
        var atlas = new GlyphAtlas(fonts, new CharacterMaps(), "English");

        var error = Assert.Throws<InvalidOperationException>(() => atlas.Sheet);

        Assert.Contains("window", error.Message, StringComparison.Ordinal);
        // The missing window reaches the caller as an exception and must not be reported as a font
        // problem.
        Assert.Empty(log.At(LogLevel.Warning));
        atlas.Dispose();
    }

    [Fact]
    public void Disposed_atlas_refuses_use()
    {
        var atlas = new GlyphAtlas(new FakeFonts([]), new CharacterMaps(), "English");
        atlas.Dispose();
        // A second Dispose must do nothing and not throw.
        atlas.Dispose();

        Assert.Throws<ObjectDisposedException>(() => atlas.EnsureText("x"));
        Assert.Throws<ObjectDisposedException>(() => atlas.Sheet);
        Assert.Throws<ObjectDisposedException>(() => atlas.Request("English", ["x"]));
    }

    private sealed class FakeFonts(IReadOnlyList<FontSource> chain) : IFontChainProvider
    {
        public List<(HashSet<int> CodePoints, string Language)> Requests { get; } = [];

        public IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string language)
        {
            // The atlas worker can call this while the test thread runs; tests read the list after
            // waiting for the build.
            lock (Requests)
            {
                // Copies into a set, so later changes to the caller's collection do not show and
                // SetEquals can ignore order.
                Requests.Add(([.. codePoints], language));
            }

            return chain;
        }
    }
}
