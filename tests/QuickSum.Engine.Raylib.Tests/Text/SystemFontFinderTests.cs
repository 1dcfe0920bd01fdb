/*
 * Checks how a chain of fonts is chosen so that together they cover the code points of a text in a
 * given language. SystemFontFinder gathers candidates, from fontconfig on Linux or from font
 * folders on Windows, and a character map per font tells what each would add; ChainCover, tested
 * here on its own, keeps a font only if it covers something still missing. Tests marked
 * LinuxFontsFact use the real tools and installed fonts. The others pass in a tool runner, a
 * folder list and a map loader, so their results don't depend on the machine.
 */
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

public sealed class SystemFontFinderTests
{
    /// <summary>
    /// Mixes Latin, Cyrillic, Han, kana, Hangul, digits and signs, so that covering it calls for
    /// more than a Latin font.
    /// </summary>
    private const string Greeting = "Hello Привет 你好 こんにちは 안녕 7 + 9 - 8 = ?";

    private static readonly int[] GreetingCodePoints = [.. CodePoints.Of(Greeting).Distinct()];

    [LinuxFontsFact]
    public void Chain_covers_Latin_Cyrillic_CJK_and_signs_with_a_bold_Latin_first()
    {
        // Reading these properties runs their lookup, which fails the test with the list of
        // packages to install if the font is missing. Without it, a missing font would show up as
        // a puzzling coverage failure.
        _ = SystemFonts.DejaVuSansBold;
        _ = SystemFonts.NotoSansCjkBold;
        var finder = new SystemFontFinder(new CharacterMaps());

        var chain = finder.FindChain(GreetingCodePoints, "zh-cn");

        // Kept in chain order, so maps[i] belongs to chain[i]; the checks below rely on that.
        var maps = chain.Select(s => CharacterMap.TryLoad(s)!).ToList();
        Assert.All(GreetingCodePoints, cp => Assert.True(maps.Any(m => m.Contains(cp)), $"U+{cp:X4} not covered"));
        Assert.All("AZaz09+-=?ПЯя", c => Assert.True(maps[0].Contains(c), $"first font lacks {c}"));
        Assert.Contains("Bold", Path.GetFileName(chain[0].Path), StringComparison.OrdinalIgnoreCase);

        // Every font earns its place: it is the first to have some code point.
        for (int i = 0; i < chain.Count; i++)
        {
            int index = i;
            // A font whose code points are all found in earlier fonts would fail here, as it would
            // only cost loading time.
            Assert.Contains(GreetingCodePoints, cp => maps[index].Contains(cp) && !maps.Take(index).Any(m => m.Contains(cp)));
        }
    }

    [LinuxFontsFact]
    public void Han_glyphs_come_from_the_face_of_the_hinted_language()
    {
        _ = SystemFonts.NotoSansCjkBold;
        var finder = new SystemFontFinder(new CharacterMaps());

        FontSource HanFont(string language)
        {
            var chain = finder.FindChain(GreetingCodePoints, language);
            // The first font in the chain that has the character is the one that would draw it, so
            // later fonts with the same character don't matter.
            return chain.First(s => CharacterMap.TryLoad(s)!.Contains('你'));
        }

        var chinese = HanFont("zh-cn");
        var japanese = HanFont("ja");
        var korean = HanFont("ko");
        var traditional = HanFont("zh-tw");

        // The regional faces can share one collection file, so the sources may differ in face
        // index alone; comparing paths would not tell them apart.
        Assert.Equal(4, new[] { chinese, japanese, korean, traditional }.Distinct().Count());
        Assert.Equal(SystemFonts.NotoSimplifiedChinese, chinese);
    }

    [LinuxFontsFact]
    public void The_users_locale_does_not_choose_the_fonts_the_language_does()
    {
        _ = SystemFonts.NotoSansCjkBold;

        // fontconfig weighs the locale in; a Chinese one used to hand English the CJK face and Japanese the Chinese one.
        string Match(string pattern, string language) =>
            FontconfigTool.Run("fc-match", ["--format=%{file}\t%{index}", pattern], language)!;
        var english = Match("sans-serif:weight=bold:lang=en", "en");
        var japanese = Match("sans-serif:weight=bold:lang=ja", "ja");

        // The variable belongs to the whole process and is inherited by the tools it starts. It is
        // saved here and put back in the finally block, so that a failed assertion doesn't leave a
        // Chinese locale to later tests.
        var lang = Environment.GetEnvironmentVariable("LANG");
        try
        {
            Environment.SetEnvironmentVariable("LANG", "zh_TW.UTF-8");
            // The pattern and language are the same as before the change, so a different answer
            // could only come from the locale.
            Assert.Equal(english, Match("sans-serif:weight=bold:lang=en", "en"));
            Assert.Equal(japanese, Match("sans-serif:weight=bold:lang=ja", "ja"));
            Assert.DoesNotContain(SystemFonts.NotoSansCjkBold, english, StringComparison.Ordinal);
            Assert.DoesNotContain(SystemFonts.DroidSansFallback, english, StringComparison.Ordinal);
            // Path and index are compared together, in the format the query prints, because the
            // Japanese face may rightly come from the same file as the Chinese one.
            Assert.NotEqual(SystemFonts.NotoSimplifiedChinese.Path + "\t" + SystemFonts.NotoSimplifiedChinese.FaceIndex, japanese);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LANG", lang);
        }
    }

    [Fact]
    public void Missing_fontconfig_yields_an_empty_chain()
    {
        var calls = new List<string>();
        // A null from the runner means the tool could not be run, unlike an empty string, which
        // means it found nothing. The map loader throws, so the test also fails if a font is
        // probed without any answer from fontconfig.
        var finder = new SystemFontFinder(
            SystemFontFinder.Platform.Linux,
            (tool, _, _) =>
            {
                calls.Add(tool);
                return null;
            },
            () => [],
            _ => throw new InvalidOperationException("no font should be probed"));

        var chain = finder.FindChain(GreetingCodePoints, "ru");

        Assert.Empty(chain);
        Assert.Equal(["fc-match"], calls); // gives up after the first failed call
    }

    [LinuxFontsFact]
    public void Tool_runner_returns_output_only_for_tools_that_run_and_succeed_and_tells_them_the_language()
    {
        Assert.Null(FontconfigTool.Run("fc-match-not-installed-here", [], "en"));
        // Output written before a non-zero exit is dropped, so a partial font list is not taken
        // for a full one.
        Assert.Null(FontconfigTool.Run("sh", ["-c", "echo partial; exit 3"], "en"));
        // The argument with a space arrives as one piece, which matters for patterns such as those
        // with "Noto Sans" in them.
        Assert.Equal("a b\tc\n", FontconfigTool.Run("printf", ["%s\t%s\n", "a b", "c"], "en"));
        // The language reaches the tool through the FC_LANG variable, which is what keeps the
        // user's locale out of the font queries.
        Assert.Equal("ja\n", FontconfigTool.Run("sh", ["-c", "echo $FC_LANG"], "ja"));
    }

    [Fact]
    public void Fontconfig_queries_use_the_language_and_charset_lookups_for_leftovers()
    {
        var calls = new List<string>();
        // Each font holds what one kind of query should find: the Latin match, the list sorted for
        // the language, and the search by character. U+2604 is in none of them.
        var maps = new Dictionary<string, CharacterMap>
        {
            ["/f/latin.ttf"] = FontBytes.MapOf([.. "AB ?"]),
            ["/f/tc.ttc"] = FontBytes.MapOf('你'),
            ["/f/rare.ttf"] = FontBytes.MapOf(0x2603),
        };
        var finder = new SystemFontFinder(
            SystemFontFinder.Platform.Linux,
            (tool, args, language) =>
            {
                // One line per call, with the arguments joined by spaces and the language after
                // "@"; the assertions below match on this form.
                calls.Add(tool + " " + string.Join(' ', args) + " @" + language);
                string pattern = args[^1];
                return pattern switch
                {
                    _ when pattern.Contains("lang=en", StringComparison.Ordinal) => "/f/latin.ttf\t0\n",
                    _ when pattern.Contains("lang=zh-tw", StringComparison.Ordinal) => "/f/latin.ttf\t0\n/f/tc.ttc\t3\n",
                    ":charset=2603:outline=true" => "/f/rare.ttf\t0\n",
                    _ => string.Empty,
                };
            },
            () => [],
            s => maps.GetValueOrDefault(s.Path));

        var chain = finder.FindChain([.. CodePoints.Of("AB 你?\u2603\u2604")], "zh-tw");

        // The Latin font is offered twice but listed once, the collection keeps its face index 3,
        // and U+2604 stays uncovered without failing the search.
        Assert.Equal([new FontSource("/f/latin.ttf"), new FontSource("/f/tc.ttc", 3), new FontSource("/f/rare.ttf")], chain);
        Assert.Contains(calls, c => c.StartsWith("fc-match -s", StringComparison.Ordinal) && c.EndsWith("lang=zh-tw @zh-tw", StringComparison.Ordinal));
        Assert.Contains(calls, c => c.StartsWith("fc-match --format", StringComparison.Ordinal) && c.EndsWith("lang=en @en", StringComparison.Ordinal));
        var charsetQueries = calls.Where(c => c.Contains(":charset=", StringComparison.Ordinal)).ToList();
        // Only the two code points left over after the language's fonts get a query of their own,
        // in text order. Characters already covered must not cause one, since each query starts a
        // process.
        Assert.Equal(["fc-list --format=%{file}\t%{index}\n :charset=2603:outline=true @zh-tw", "fc-list --format=%{file}\t%{index}\n :charset=2604:outline=true @zh-tw"], charsetQueries);
    }

    [Fact]
    public void Greedy_cover_skips_redundant_duplicate_and_unreadable_fonts()
    {
        var maps = new Dictionary<string, CharacterMap?>
        {
            ["latin"] = FontBytes.MapOf('A', 'B', '7'),
            ["subset"] = FontBytes.MapOf('A'),
            ["broken"] = null,
            ["cjk"] = FontBytes.MapOf('A', '你'),
            ["late"] = FontBytes.MapOf('你', '好'),
        };
        var cover = new ChainCover([.. CodePoints.Of("AB7你好")], s => maps[s.Path]);

        // "latin" takes A, B and 7. "subset" adds nothing, "broken" has no map, the second "latin"
        // is a repeat, and "cjk" is kept for 你 although its A is already covered.
        cover.Offer([new("latin"), new("subset"), new("broken"), new("latin"), new("cjk")]);
        Assert.False(cover.Done);
        Assert.Equal(['好'], cover.Remaining);
        // Cover carries over between offers: "cjk" has nothing left to give, and "late" is kept
        // for 好 alone.
        cover.Offer([new("cjk"), new("late")]);

        Assert.True(cover.Done);
        Assert.Equal([new FontSource("latin"), new FontSource("cjk"), new FontSource("late")], cover.Chain);
    }

    [Fact]
    public void Windows_looks_for_bold_segoe_then_the_languages_fonts_then_signs_and_Thai_then_the_carried_fonts()
    {
        string folder = Directory.CreateTempSubdirectory("quicksum-fonts-").FullName;
        string carried = Directory.CreateTempSubdirectory("quicksum-carried-").FullName;
        try
        {
            // Empty files will do, because only their names matter here: the map loader below
            // looks coverage up by file name.
            foreach (var name in new[] { "segoeui.ttf", "segoeuib.ttf", "malgunbd.ttf", "msyhbd.ttc", "YuGothB.ttc", "seguisym.ttf", "LeelaUIb.ttf" })
            {
                File.WriteAllBytes(Path.Combine(folder, name), []);
            }

            foreach (var name in new[] { "NotoSans-Bold.ttf", "NotoSansHebrew-Bold.ttf", "readme.txt" })
            {
                File.WriteAllBytes(Path.Combine(carried, name), []);
            }

            // The overlaps make the order visible. Both Segoe files cover the same text, so only
            // the first one tried is kept; YuGothB adds nothing after msyhbd. The Chinese font
            // also has 안, leaving 녕 to malgunbd, and the carried NotoSans-Bold is kept just for ש,
            // leaving the other Hebrew letters to the last font.
            var maps = new Dictionary<string, CharacterMap>
            {
                ["segoeuib.ttf"] = FontBytes.MapOf([.. "Hello 7+9-8=?"]),
                ["segoeui.ttf"] = FontBytes.MapOf([.. "Hello 7+9-8=?"]),
                ["msyhbd.ttc"] = FontBytes.MapOf([.. "你好", ..CodePoints.Of("안")]),
                ["YuGothB.ttc"] = FontBytes.MapOf([.. "你好"]),
                ["malgunbd.ttf"] = FontBytes.MapOf([.. CodePoints.Of("안녕")]),
                ["seguisym.ttf"] = FontBytes.MapOf([.. "✔"]),
                ["LeelaUIb.ttf"] = FontBytes.MapOf([.. "ก"]),
                ["NotoSans-Bold.ttf"] = FontBytes.MapOf([.. "Hello ✔ש"]),
                ["NotoSansHebrew-Bold.ttf"] = FontBytes.MapOf([.. "שלום"]),
            };
            var finder = new SystemFontFinder(
                SystemFontFinder.Platform.Windows,
                (_, _, _) => throw new InvalidOperationException("no tools on Windows"),
                () => [Path.Combine(folder, "missing"), folder],
                s => maps.GetValueOrDefault(Path.GetFileName(s.Path)),
                carried);

            var chain = finder.FindChain([.. CodePoints.Of("Hello 你好 안녕 7+9-8=? ✔ ก שלום")], "zh-cn");

            Assert.Equal(
                ["segoeuib.ttf", "msyhbd.ttc", "malgunbd.ttf", "seguisym.ttf", "LeelaUIb.ttf", "NotoSans-Bold.ttf", "NotoSansHebrew-Bold.ttf"],
                chain.Select(s => Path.GetFileName(s.Path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(carried, recursive: true);
        }
    }

    [Fact]
    public void Scripts_in_the_text_add_their_languages_after_the_language()
    {
        // Kana adds Japanese, Hangul adds Korean and Han adds simplified Chinese, each after the
        // requested language.
        Assert.Equal(["en", "ja", "ko", "zh-cn"], SystemFontFinder.LanguagesFor("en", [.. CodePoints.Of("aこ안你")]));
        // Han characters add no Chinese when the language is Japanese, which writes with them too;
        // otherwise a Chinese font could be brought in for Japanese text.
        Assert.Equal(["ja"], SystemFontFinder.LanguagesFor("ja", [.. CodePoints.Of("a你こ")]));
        Assert.Equal(["ru"], SystemFontFinder.LanguagesFor("ru", [.. CodePoints.Of("Привет 7")]));
    }
}
