/*
 * Reads the packaging files for Linux, macOS and Windows from the source tree and compares them
 * with what the built game says of itself: its languages, version, window class and launcher
 * variable. RepositoryRoot finds the tree by walking up from the test output, so the tests have to
 * run from a folder below the repository. The Linux metainfo is loaded once and shared by the
 * tests.
 */
using System.Xml.Linq;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Game.Localization;

namespace QuickSum.Desktop.Tests;

/// <summary>The files the packages carry agree with the game they describe.</summary>
public class PackagingFilesTests
{
    private static readonly string Linux = Path.Combine(RepositoryRoot(), "packaging", "linux");

    /// <summary>
    /// Static fields get their values in the order they are written, so this has to stay below
    /// Linux, which it uses.
    /// </summary>
    private static readonly XDocument Metainfo = XDocument.Load(Path.Combine(Linux, "io.github.quicksum.QuickSum.metainfo.xml"));

    [Fact]
    public void The_metainfo_names_every_language_the_game_ships_and_no_other()
    {
        var shipped = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Language", "config.xml"))
            .Descendants("LanguageConfig").Select(language => (string)language.Attribute("Name")!).ToHashSet(StringComparer.Ordinal);
        var named = Metainfo.Descendants("lang").Select(tag => DeviceLanguage.FromTag(tag.Value)).ToList();

        Assert.DoesNotContain(DeviceLanguage.Unknown, named);
        // The device's name for Simplified Chinese is not the name the game ships it under, so it
        // is mapped before the two sets are compared.
        var folders = named.Select(name => name == LanguageManager.SimplifiedChineseDevice ? LanguageManager.ChineseFolder : name).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(shipped.Order(StringComparer.Ordinal), folders.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_changelog_and_the_metainfo_release_the_builds_version()
    {
        var changelog = File.ReadLines(Path.Combine(Linux, "changelog")).First();

        Assert.StartsWith("quicksum (" + BuildVersion.Current + ") ", changelog, StringComparison.Ordinal);
        Assert.Contains(Metainfo.Descendants("release"), release => (string?)release.Attribute("version") == BuildVersion.Current);
    }

    [Fact]
    public void The_macOS_app_and_the_Windows_manifest_name_the_game_as_the_Linux_metainfo_does()
    {
        var plist = XDocument.Load(Path.Combine(RepositoryRoot(), "packaging", "macos", "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // The dict holds keys and values as a flat run of elements, so a value is the element
        // right after the one whose text is the key. A missing key gives null.
        string? Value(string key) => plist.SkipWhile(e => e.Value != key).Skip(1).FirstOrDefault()?.Value;
        var manifest = XDocument.Load(Path.Combine(RepositoryRoot(), "packaging", "windows", "QuickSum.manifest"));

        Assert.Equal(Metainfo.Root!.Element("id")!.Value, Value("CFBundleIdentifier"));
        Assert.Equal("QuickSum", Value("CFBundleExecutable"));
        Assert.Equal("@VERSION@", Value("CFBundleShortVersionString"));
        Assert.Equal("@MINIMUM_MACOS@", Value("LSMinimumSystemVersion"));
        // A boolean in a plist is an empty element named true or false, so the element's name is
        // checked instead of its text.
        Assert.Equal("true", plist.SkipWhile(e => e.Value != "NSHighResolutionCapable").Skip(1).First().Name.LocalName);
        Assert.Contains(manifest.Descendants(), e => e.Name.LocalName == "dpiAwareness" && e.Value == "PerMonitorV2");
    }

    [Fact]
    public void The_desktop_entry_matches_the_window_class_and_the_launcher()
    {
        // Splits at the first '=' only, so a value may hold more of them. Lines without one, such
        // as the group heading, drop out, and a repeated key would throw.
        var entry = File.ReadLines(Path.Combine(Linux, "quicksum.desktop"))
            .Select(line => line.Split('=', 2)).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);

        Assert.Equal(new RaylibBackendOptions().WindowClass, entry["StartupWMClass"]);
        Assert.Equal("quicksum", entry["Exec"]);
        Assert.Equal("quicksum", entry["Icon"]);
        Assert.Contains(CommandLine.CommandVariable + "=" + entry["Exec"] + " exec /usr/lib/quicksum/QuickSum \"$@\"", File.ReadAllText(Path.Combine(Linux, "quicksum")), StringComparison.Ordinal);
    }

    internal static string RepositoryRoot()
    {
        // Parent is null above the topmost folder, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "QuickSum.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (QuickSum.slnx) is not above the test output.");
    }
}
