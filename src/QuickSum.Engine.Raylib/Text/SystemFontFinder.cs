using System.Globalization;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Finds installed fonts: fontconfig on Linux, well-known files on Windows and macOS. Every font in
/// the chain adds coverage; the first one is a bold sans for Latin and digits, and on Linux the bold faces of its
/// family made for the other scripts of the text come next. On Windows and macOS the fonts the
/// game carries in its "Fonts" folder cover what the system's faces leave (a system with none at all, Thai, the
/// signs); CJK comes from the system only. This runs external tools and reads files; the atlas calls it on its
/// worker thread.
/// </summary>
public sealed class SystemFontFinder : IFontChainProvider
{
    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
        Other,
    }

    /// <summary>
    /// Bounds the fc-list runs of one search, since a text with many uncovered code points would
    /// otherwise start one for each of them.
    /// </summary>
    private const int MaxCharsetQueries = 16;

    /// <summary>The folder beside the program that holds the fonts it carries.</summary>
    public const string BundledFolderName = "Fonts";

    private static readonly string[] WindowsLatin = ["segoeuib.ttf", "segoeui.ttf", "arialbd.ttf", "arial.ttf"];

    // Signs (ticks, crosses, stars) and Thai, which Segoe UI lacks.
    private static readonly string[] WindowsOthers = ["seguisym.ttf", "LeelaUIb.ttf", "LeelawUI.ttf"];
    private static readonly string[] MacLatin = ["Helvetica.ttc", "Arial Bold.ttf", "Arial.ttf", "Arial Unicode.ttf"];

    /// <summary>
    /// Keys are compared ordinally, so a language tag must match in lower case; a tag without an
    /// entry, such as "en", adds no files.
    /// </summary>
    private static readonly Dictionary<string, string[]> WindowsByLanguage = new(StringComparer.Ordinal)
    {
        ["zh-cn"] = ["msyhbd.ttc", "msyh.ttc", "simhei.ttf", "simsun.ttc"],
        ["zh-tw"] = ["msjhbd.ttc", "msjh.ttc", "mingliub.ttc", "mingliu.ttc"],
        ["zh-hk"] = ["msjhbd.ttc", "msjh.ttc", "mingliub.ttc", "mingliu.ttc"],
        ["ja"] = ["YuGothB.ttc", "YuGothM.ttc", "meiryob.ttc", "meiryo.ttc", "msgothic.ttc"],
        ["ko"] = ["malgunbd.ttf", "malgun.ttf", "gulim.ttc"],
    };

    private static readonly Dictionary<string, string[]> MacByLanguage = new(StringComparer.Ordinal)
    {
        ["zh-cn"] = ["PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc"],
        ["zh-tw"] = ["PingFang.ttc", "STHeiti Medium.ttc"],
        ["zh-hk"] = ["PingFang.ttc", "STHeiti Medium.ttc"],
        ["ja"] = ["ヒラギノ角ゴシック W6.ttc", "ヒラギノ角ゴシック W3.ttc", "Hiragino Sans GB.ttc"],
        ["ko"] = ["AppleSDGothicNeo.ttc"],
    };

    private readonly Platform platform;
    private readonly Func<string, IReadOnlyList<string>, string, string?> runTool;
    private readonly Func<IEnumerable<string>> fontFolders;
    private readonly Func<FontSource, CharacterMap?> mapOf;
    private readonly string bundledFolder;
    /// <summary>
    /// Set at the first unanswered call and never reset, so one finder logs the missing answer once
    /// however many searches it runs.
    /// </summary>
    private bool toolMissingLogged;

    public SystemFontFinder(CharacterMaps maps)
        : this(CurrentPlatform(), FontconfigTool.Run, DefaultFontFolders, maps.Of, Path.Combine(AppContext.BaseDirectory, BundledFolderName))
    {
    }

    /// <param name="runTool">Runs a tool with arguments for a language and returns its output, or null.</param>
    /// <param name="bundledFolder">The fonts the game carries, offered on Windows and macOS in name order.</param>
    internal SystemFontFinder(
        Platform platform,
        Func<string, IReadOnlyList<string>, string, string?> runTool,
        Func<IEnumerable<string>> fontFolders,
        Func<FontSource, CharacterMap?> mapOf,
        string bundledFolder = "")
    {
        this.platform = platform;
        this.runTool = runTool;
        this.fontFolders = fontFolders;
        this.mapOf = mapOf;
        this.bundledFolder = bundledFolder;
    }

    public IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string language)
    {
        ArgumentNullException.ThrowIfNull(codePoints);
        var cover = new ChainCover(codePoints, mapOf);
        var languages = LanguagesFor(language, codePoints);
        switch (platform)
        {
            case Platform.Linux:
                FindWithFontconfig(cover, languages);
                break;
            case Platform.Windows:
                cover.Offer(FilesIn(WindowsLatin));
                foreach (var each in languages)
                {
                    cover.Offer(FilesIn(WindowsByLanguage.GetValueOrDefault(each, [])));
                }

                cover.Offer(FilesIn(WindowsOthers));
                cover.Offer(Bundled());
                break;
            case Platform.MacOS:
                cover.Offer(FilesIn(MacLatin));
                foreach (var each in languages)
                {
                    cover.Offer(FilesIn(MacByLanguage.GetValueOrDefault(each, [])));
                }

                cover.Offer(FilesIn(["Arial Unicode.ttf"]));
                cover.Offer(Bundled());
                break;
            default:
                break;
        }

        return cover.Chain;
    }

    /// <summary>The language first, then the CJK languages the code points need (names, mixed texts).</summary>
    internal static IReadOnlyList<string> LanguagesFor(string language, IReadOnlyCollection<int> codePoints)
    {
        var languages = new List<string> { language };
        // A Chinese, Japanese or Korean language brings its own Han glyphs, so Han characters
        // alone add no further language. For "en" with kana and Han the result is en, ja, zh-cn;
        // for "ja" with the same text it is just ja.
        bool cjkLanguage = language is "ja" or "ko" || language.StartsWith("zh", StringComparison.Ordinal);
        if (codePoints.Any(CodePoints.IsKana))
        {
            languages.Add("ja");
        }

        if (codePoints.Any(CodePoints.IsHangul))
        {
            languages.Add("ko");
        }

        if (!cjkLanguage && codePoints.Any(CodePoints.IsHan))
        {
            languages.Add("zh-cn");
        }

        // Distinct keeps first occurrences in order, so the requested language stays first and
        // "ja" with kana is not searched twice.
        return languages.Distinct().ToList();
    }

    /// <summary>Parses "file\tindex" lines printed by fc-match/fc-list.</summary>
    internal static IReadOnlyList<FontSource> ParseFontconfigList(string? output)
    {
        var result = new List<FontSource>();
        if (output is null)
        {
            return result;
        }

        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] fields = line.Split('\t');
            if (fields[0].Length == 0)
            {
                continue;
            }

            int index = 0;
            // A line without a tab keeps index 0. NumberStyles.None accepts digits only, so
            // "a.ttc\t2" gives face 2, while a signed, blank or otherwise unreadable index drops
            // the line.
            if (fields.Length > 1 && !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out index))
            {
                continue;
            }

            result.Add(new FontSource(fields[0], index));
        }

        return result;
    }

    private void FindWithFontconfig(ChainCover cover, IReadOnlyList<string> languages)
    {
        const string format = "%{file}\t%{index}\n";

        // Latin and digits from the best bold sans, whatever the language.
        var primary = runTool("fc-match", ["--format=%{file}\t%{index}\t%{family[0]}\n", "sans-serif:weight=bold:lang=en"], "en");
        if (primary is null)
        {
            ReportToolMissing("fc-match");
            return;
        }

        cover.Offer(ParseFontconfigList(primary));

        // The first font's own family for the scripts it lacks ("Noto Sans" has "Noto Sans Arabic"), ahead of the
        // language's fonts, so their letters match its weight and size rather than come from another design.
        if (FamilyOf(primary) is { } family)
        {
            foreach (var script in ScriptBlocks.In(cover.Remaining))
            {
                var found = FontconfigList("fc-list", ["--format=" + format, $"{EscapeFamily(family + " " + script)}:weight=bold:outline=true"], languages[0]) ?? [];
                cover.Offer(found.OrderBy(f => f.Path, StringComparer.Ordinal).ThenBy(f => f.FaceIndex));
            }
        }

        foreach (var language in languages)
        {
            cover.Offer(FontconfigList("fc-match", ["-s", "--format=" + format, $"sans-serif:weight=bold:lang={language}"], language) ?? []);
        }

        foreach (int codePoint in cover.Remaining.Order().Take(MaxCharsetQueries).ToList())
        {
            if (!cover.Remaining.Contains(codePoint))
            {
                continue;
            }

            var found = FontconfigList("fc-list", ["--format=" + format, $":charset={codePoint:x}:outline=true"], languages[0]) ?? [];
            cover.Offer(found.OrderBy(f => LooksPlain(f.Path) ? 0 : 1).ThenBy(f => f.Path, StringComparer.Ordinal));
        }
    }

    private IReadOnlyList<FontSource>? FontconfigList(string tool, IReadOnlyList<string> arguments, string language)
    {
        string? output = runTool(tool, arguments, language);
        if (output is null)
        {
            ReportToolMissing(tool);
            return null;
        }

        return ParseFontconfigList(output);
    }

    private void ReportToolMissing(string tool)
    {
        if (!toolMissingLogged)
        {
            toolMissingLogged = true;
            PlatformLog.Info($"Text: {tool} (fontconfig) gave no answer; no system fonts from it.");
        }
    }

    /// <summary>The family in the third field of the first "file\tindex\tfamily" line, if any.</summary>
    internal static string? FamilyOf(string output)
    {
        var line = output.Split('\n', 2)[0].Split('\t');
        return line.Length > 2 && line[2].Trim().Length > 0 ? line[2].Trim() : null;
    }

    // Backslash, hyphen, colon and comma have meanings in a fontconfig pattern.
    private static string EscapeFamily(string family) =>
        string.Concat(family.Select(c => c is '\\' or '-' or ':' or ',' ? "\\" + c : c.ToString()));

    /// <summary>
    /// Judges by file name alone: "NotoSans-Regular.ttf" passes, "DejaVuSansMono.ttf" and
    /// "DejaVuSerif.ttf" do not. A font that fails is still offered, only later.
    /// </summary>
    private static bool LooksPlain(string path)
    {
        string name = Path.GetFileName(path);
        return name.Contains("Sans", StringComparison.OrdinalIgnoreCase)
            && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Names form the outer loop, so a preferred name in the last folder beats a lesser name in the
    /// first. As an iterator it touches the disk only while the result is being enumerated.
    /// </summary>
    private IEnumerable<FontSource> FilesIn(IEnumerable<string> fileNames)
    {
        var folders = fontFolders().ToList();
        foreach (var name in fileNames)
        {
            foreach (var folder in folders)
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    // Index 0 takes the first face of a .ttc collection.
                    yield return new FontSource(path, 0);
                    // One copy per name is enough; the same file name in later folders is ignored.
                    break;
                }
            }
        }
    }

    private IEnumerable<FontSource> Bundled()
    {
        string[] files;
        try
        {
            files = Directory.Exists(bundledFolder) ? Directory.GetFiles(bundledFolder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Info("Text: the game's own fonts cannot be listed (" + e.Message + ").");
            files = [];
        }

        return files
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(f => new FontSource(f, 0));
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Platform.Linux
        : OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Other;

    /// <summary>
    /// Yields nothing on systems other than Windows and macOS, where FindChain does not look files
    /// up by name.
    /// </summary>
    private static IEnumerable<string> DefaultFontFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            // Fonts installed for the current user only are kept here, apart from the system
            // folder.
            yield return Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/System/Library/Fonts/Supplemental";
            yield return "/Library/Fonts";
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts");
        }
    }
}
