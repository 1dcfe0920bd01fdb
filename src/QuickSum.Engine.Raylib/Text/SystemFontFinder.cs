using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>Picks the font files that draw a set of code points.</summary>
public interface IFontChainProvider
{
    /// <summary>
    /// An ordered chain: each code point should be drawn with the first font in the chain that has it.
    /// Empty when no usable font was found.
    /// </summary>
    IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string languageHint);
}

/// <summary>
/// Finds installed fonts: fontconfig on Linux, well-known files on Windows and macOS. Every font in
/// the chain adds coverage; the first one is a bold sans for Latin and digits. This runs external
/// tools and reads files, so call it at start-up or on an atlas rebuild, never per frame.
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

    private const int MaxCharsetQueries = 16;

    private static readonly string[] WindowsLatin = ["segoeuib.ttf", "segoeui.ttf", "arialbd.ttf", "arial.ttf"];
    private static readonly string[] MacLatin = ["Helvetica.ttc", "Arial Bold.ttf", "Arial.ttf", "Arial Unicode.ttf"];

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
    private readonly Func<string, IReadOnlyList<string>, string?> runTool;
    private readonly Func<IEnumerable<string>> fontFolders;
    private readonly Func<FontSource, CharacterMap?> loadMap;
    private readonly Dictionary<FontSource, CharacterMap?> maps = [];
    private bool toolMissingLogged;

    public SystemFontFinder()
        : this(CurrentPlatform(), RunTool, DefaultFontFolders, CharacterMap.TryLoad)
    {
    }

    internal SystemFontFinder(
        Platform platform,
        Func<string, IReadOnlyList<string>, string?> runTool,
        Func<IEnumerable<string>> fontFolders,
        Func<FontSource, CharacterMap?> loadMap)
    {
        this.platform = platform;
        this.runTool = runTool;
        this.fontFolders = fontFolders;
        this.loadMap = loadMap;
    }

    public IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string languageHint)
    {
        ArgumentNullException.ThrowIfNull(codePoints);
        var cover = new ChainCover(codePoints, MapOf);
        var languages = LanguagesFor(NormalizeLanguage(languageHint), codePoints);
        switch (platform)
        {
            case Platform.Linux:
                FindWithFontconfig(cover, languages);
                break;
            case Platform.Windows:
                cover.Offer(FilesIn(WindowsLatin));
                foreach (var language in languages)
                {
                    cover.Offer(FilesIn(WindowsByLanguage.GetValueOrDefault(language, [])));
                }

                break;
            case Platform.MacOS:
                cover.Offer(FilesIn(MacLatin));
                foreach (var language in languages)
                {
                    cover.Offer(FilesIn(MacByLanguage.GetValueOrDefault(language, [])));
                }

                cover.Offer(FilesIn(["Arial Unicode.ttf"]));
                break;
            default:
                break;
        }

        return cover.Chain;
    }

    /// <summary>
    /// Greedy cover: a candidate joins the chain only if it has a glyph no earlier font has.
    /// </summary>
    internal sealed class ChainCover(IReadOnlyCollection<int> codePoints, Func<FontSource, CharacterMap?> mapOf)
    {
        private readonly HashSet<int> remaining = [.. codePoints];
        private readonly HashSet<FontSource> tried = [];
        private readonly List<FontSource> chain = [];

        public IReadOnlyList<FontSource> Chain => chain;

        public IReadOnlyCollection<int> Remaining => remaining;

        public bool Done => remaining.Count == 0;

        public void Offer(IEnumerable<FontSource> candidates)
        {
            foreach (var candidate in candidates)
            {
                if (Done)
                {
                    return;
                }

                if (!tried.Add(candidate) || mapOf(candidate) is not { } map)
                {
                    continue;
                }

                if (remaining.RemoveWhere(map.Contains) > 0)
                {
                    chain.Add(candidate);
                }
            }
        }
    }

    /// <summary>The fontconfig language for a hint like "zh", "zh-Hant", "pt_BR" or "ja-JP".</summary>
    internal static string NormalizeLanguage(string? hint)
    {
        var clean = new StringBuilder();
        foreach (char c in (hint ?? string.Empty).Trim().Replace('_', '-'))
        {
            if (char.IsAsciiLetterOrDigit(c) || c == '-')
            {
                clean.Append(char.ToLowerInvariant(c));
            }
        }

        string tag = clean.ToString();
        string[] parts = tag.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return "en";
        }

        if (parts[0] != "zh")
        {
            return parts[0];
        }

        // Han glyph shapes differ per region, so Chinese needs the region.
        if (parts.Contains("hk") || parts.Contains("mo"))
        {
            return "zh-hk";
        }

        return parts.Contains("hant") || parts.Contains("tw") ? "zh-tw" : "zh-cn";
    }

    /// <summary>The hint first, then the CJK languages the code points need (names, mixed texts).</summary>
    internal static IReadOnlyList<string> LanguagesFor(string language, IReadOnlyCollection<int> codePoints)
    {
        var languages = new List<string> { language };
        bool cjkHint = language is "ja" or "ko" || language.StartsWith("zh", StringComparison.Ordinal);
        if (codePoints.Any(CodePoints.IsKana))
        {
            languages.Add("ja");
        }

        if (codePoints.Any(CodePoints.IsHangul))
        {
            languages.Add("ko");
        }

        if (!cjkHint && codePoints.Any(CodePoints.IsHan))
        {
            languages.Add("zh-cn");
        }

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
        var primary = FontconfigList("fc-match", ["--format=" + format, "sans-serif:weight=bold:lang=en"]);
        if (primary is null)
        {
            return;
        }

        cover.Offer(primary);
        foreach (var language in languages)
        {
            cover.Offer(FontconfigList("fc-match", ["-s", "--format=" + format, $"sans-serif:weight=bold:lang={language}"]) ?? []);
        }

        foreach (int codePoint in cover.Remaining.Order().Take(MaxCharsetQueries).ToList())
        {
            if (!cover.Remaining.Contains(codePoint))
            {
                continue;
            }

            var found = FontconfigList("fc-list", ["--format=" + format, $":charset={codePoint:x}:outline=true"]) ?? [];
            cover.Offer(found.OrderBy(f => LooksPlain(f.Path) ? 0 : 1).ThenBy(f => f.Path, StringComparer.Ordinal));
        }
    }

    private IReadOnlyList<FontSource>? FontconfigList(string tool, IReadOnlyList<string> arguments)
    {
        string? output = runTool(tool, arguments);
        if (output is null)
        {
            if (!toolMissingLogged)
            {
                toolMissingLogged = true;
                PlatformLog.Info($"Text: {tool} (fontconfig) gave no answer; no system fonts from it.");
            }

            return null;
        }

        return ParseFontconfigList(output);
    }

    private static bool LooksPlain(string path)
    {
        string name = Path.GetFileName(path);
        return name.Contains("Sans", StringComparison.OrdinalIgnoreCase)
            && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase);
    }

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
                    yield return new FontSource(path, 0);
                    break;
                }
            }
        }
    }

    private CharacterMap? MapOf(FontSource source)
    {
        if (!maps.TryGetValue(source, out var map))
        {
            map = loadMap(source);
            maps[source] = map;
        }

        return map;
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Platform.Linux
        : OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Other;

    private static IEnumerable<string> DefaultFontFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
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

    /// <summary>Runs a tool and returns its output, or null if it is missing, fails or hangs.</summary>
    internal static string? RunTool(string fileName, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null;
        }
    }
}
