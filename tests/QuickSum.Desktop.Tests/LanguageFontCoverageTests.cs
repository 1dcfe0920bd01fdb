/*
 * Checks that no character of a language file is left without a glyph, once with this machine's
 * fonts and once with only the fonts listed for packaging. Both tests collect the code points of a
 * language, ask SystemFontFinder for a font chain and list the code points that no font in it
 * maps. The finder and the check share one CharacterMaps, so both judge a font by the same data.
 */
using System.Text;
using System.Xml.Linq;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Desktop.Tests;

/// <summary>Every character of every language file is drawn by the fonts that language gets on this machine.</summary>
public sealed class LanguageFontCoverageTests
{
    private static readonly string LanguageFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Language");

    /// <summary>
    /// The cases come from config.xml, so a language added there is tested without a change here.
    /// It needs a folder of the same name, or reading its files throws.
    /// </summary>
    public static TheoryData<string> Languages =>
        [.. XDocument.Load(Path.Combine(LanguageFolder, "config.xml")).Root!.Elements("LanguageConfig").Select(e => (string)e.Attribute("Name")!)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_font_chain_of_the_language_covers_all_its_characters(string language)
    {
        var codePoints = CharactersOf(language);
        var maps = new CharacterMaps();
        var chain = new SystemFontFinder(maps).FindChain(codePoints, DeviceLanguage.FontLanguage(language));

        // A font without a readable map gives null here and counts as covering nothing, so its
        // characters are reported and not lost in an exception.
        var missing = codePoints.Where(cp => !chain.Any(f => maps.Of(f)?.Contains(cp) == true))
            .Select(cp => $"'{char.ConvertFromUtf32(cp)}' U+{cp:X4}").ToList();
        Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing) + " in " + string.Join(", ", chain));
    }

    /// <summary>
    /// A Windows with no fonts of its own: the fonts the archives carry draw every language but CJK, and the signs
    /// the game draws beside its texts (marks, stars, the minus of sums, arrows, the sound note).
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_carried_fonts_cover_every_character_but_cjk_on_a_system_without_fonts(string language)
    {
        var codePoints = CharactersOf(language);
        // These signs are drawn by the game and need not occur in a language file, so they are
        // added by hand.
        codePoints.UnionWith(GameSigns.EnumerateRunes().Select(r => r.Value));
        var carried = Directory.CreateTempSubdirectory("quicksum-carried-fonts-").FullName;
        try
        {
            foreach (var path in CarriedFonts())
            {
                // The links flatten the listed paths into one folder, so two fonts with the same
                // file name would collide and throw.
                File.CreateSymbolicLink(Path.Combine(carried, Path.GetFileName(path)), Path.Combine(DebianFonts, path));
            }

            var maps = new CharacterMaps();
            // The lookup that answers null and the empty list play a system without fonts, which
            // leaves the carried folder as the source.
            var finder = new SystemFontFinder(SystemFontFinder.Platform.Windows, (_, _, _) => null, () => [], maps.Of, carried);
            var chain = finder.FindChain(codePoints, DeviceLanguage.FontLanguage(language));

            // CJK characters are still passed to the finder; they are only left out of the
            // verdict.
            var missing = codePoints.Where(cp => !IsCjk(cp) && !chain.Any(f => maps.Of(f)?.Contains(cp) == true))
                .Select(cp => $"'{char.ConvertFromUtf32(cp)}' U+{cp:X4}").ToList();
            Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing) + " in " + string.Join(", ", chain));
            // Order matters as well as coverage: this face must lead the chain for each language.
            Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(chain[0].Path));
        }
        finally
        {
            Directory.Delete(carried, recursive: true);
        }
    }

    private const string DebianFonts = "/usr/share/fonts/truetype";

    private const string GameSigns = "✔✘★−♪▲▼→×·…–";

    private static IEnumerable<string> CarriedFonts()
    {
        // Blank lines and lines starting with # are skipped; what remains are paths relative to
        // the Debian font folder.
        var list = Path.Combine(PackagingFilesTests.RepositoryRoot(), "packaging", "fonts.txt");
        return File.ReadLines(list).Where(line => line.Length > 0 && !line.StartsWith('#'));
    }

    // Han, kana, Hangul and their punctuation and full-width forms come from the system's CJK faces.
    private static bool IsCjk(int cp) => cp is (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);

    private static HashSet<int> CharactersOf(string language)
    {
        var codePoints = new HashSet<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(LanguageFolder, language)))
        {
            foreach (var value in XDocument.Load(file).Descendants("Value"))
            {
                // Runes join surrogate pairs, so a character beyond U+FFFF counts as one code
                // point and not as two halves no font has.
                foreach (var rune in value.Value.EnumerateRunes())
                {
                    // White space and control characters need no glyph, so a font that lacks them
                    // is no failure.
                    if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
                    {
                        codePoints.Add(rune.Value);
                    }
                }
            }
        }

        return codePoints;
    }
}
