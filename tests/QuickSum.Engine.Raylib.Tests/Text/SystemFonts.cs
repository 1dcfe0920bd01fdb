using System.Diagnostics;
using System.Globalization;
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Engine.Raylib.Tests.Text;

/// <summary>
/// Fonts from the Debian packages fonts-dejavu-core, fonts-noto-cjk, fonts-droid-fallback and fonts-noto-core, which the
/// test machines install, located through fontconfig. A missing font fails the test instead of skipping it.
/// </summary>
internal static class SystemFonts
{
    public const string Packages = "fonts-dejavu-core fonts-noto-cjk fonts-droid-fallback fonts-noto-core fontconfig";

    private static readonly Lazy<FontSource> DejaVu = new(() => Locate("DejaVu Sans:style=Bold", "DejaVuSans-Bold.ttf"));
    private static readonly Lazy<FontSource> NotoLatin = new(() => Locate("Noto Sans:style=Bold", "NotoSans-Bold.ttf"));
    private static readonly Lazy<FontSource> Noto = new(() => Locate("Noto Sans CJK SC:style=Bold", "NotoSansCJK-Bold.ttc"));
    private static readonly Lazy<FontSource> Droid = new(() => Locate("Droid Sans Fallback", "DroidSansFallbackFull.ttf"));

    private static readonly Lazy<FontSource> Arabic = new(() => Locate("Noto Sans Arabic:style=Bold", "NotoSansArabic-Bold.ttf"));
    private static readonly Lazy<FontSource> Thai = new(() => Locate("Noto Sans Thai:style=Bold", "NotoSansThai-Bold.ttf"));
    private static readonly Lazy<FontSource> Hebrew = new(() => Locate("Noto Sans Hebrew:style=Bold", "NotoSansHebrew-Bold.ttf"));

    public static string DejaVuSansBold => DejaVu.Value.Path;

    /// <summary>Noto's Latin, Greek and Cyrillic face, which has a plus but no minus sign.</summary>
    public static FontSource NotoSansBold => NotoLatin.Value;

    public static FontSource NotoSansArabicBold => Arabic.Value;

    public static FontSource NotoSansThaiBold => Thai.Value;

    public static FontSource NotoSansHebrewBold => Hebrew.Value;

    public static string NotoSansCjkBold => Noto.Value.Path;

    public static string DroidSansFallback => Droid.Value.Path;

    /// <summary>The simplified Chinese face inside the Noto CJK collection.</summary>
    public static FontSource NotoSimplifiedChinese => Noto.Value;

    private static FontSource Locate(string pattern, string expectedFile)
    {
        string output;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["--format=%{file}\t%{index}", pattern]) { RedirectStandardOutput = true };
            using var process = Process.Start(start)!;
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output = string.Empty;
        }

        string[] fields = output.Split('\t');
        bool found = fields.Length == 2 && Path.GetFileName(fields[0]) == expectedFile && File.Exists(fields[0]);
        Assert.True(found, $"fontconfig does not find {expectedFile} (got '{output}'); install the Debian packages: {Packages}");
        return new FontSource(fields[0], int.Parse(fields[1], CultureInfo.InvariantCulture));
    }
}

/// <summary>A fact that needs Linux with the font packages; elsewhere it shows up as skipped, with the reason.</summary>
public sealed class LinuxFontsFactAttribute : FactAttribute
{
    public LinuxFontsFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux with fontconfig and the Debian font packages " + SystemFonts.Packages;
        }
    }
}

public sealed class LinuxFontsTheoryAttribute : TheoryAttribute
{
    public LinuxFontsTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux with fontconfig and the Debian font packages " + SystemFonts.Packages;
        }
    }
}
