using System.Text;
using System.Xml.Linq;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib.Text;

namespace QuickSum.Desktop.Tests;

/// <summary>Every character of every language file is drawn by the fonts that language gets on this machine.</summary>
public sealed class LanguageFontCoverageTests
{
    private static readonly string LanguageFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Language");

    public static TheoryData<string> Languages =>
        [.. XDocument.Load(Path.Combine(LanguageFolder, "config.xml")).Root!.Elements("LanguageConfig").Select(e => (string)e.Attribute("Name")!)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_font_chain_of_the_language_covers_all_its_characters(string language)
    {
        var codePoints = new HashSet<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(LanguageFolder, language)))
        {
            foreach (var value in XDocument.Load(file).Descendants("Value"))
            {
                foreach (var rune in value.Value.EnumerateRunes())
                {
                    if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
                    {
                        codePoints.Add(rune.Value);
                    }
                }
            }
        }

        var maps = new CharacterMaps();
        var chain = new SystemFontFinder(maps).FindChain(codePoints, DeviceLanguage.FontLanguage(language));

        var missing = codePoints.Where(cp => !chain.Any(f => maps.Of(f)?.Contains(cp) == true))
            .Select(cp => $"'{char.ConvertFromUtf32(cp)}' U+{cp:X4}").ToList();
        Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing) + " in " + string.Join(", ", chain));
    }
}
