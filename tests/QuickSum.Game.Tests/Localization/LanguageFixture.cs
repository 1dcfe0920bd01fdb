using System.Text;
using QuickSum.Engine.Headless;

namespace QuickSum.Game.Tests.Localization;

/// <summary>A resource folder holding only a language list and group files written by the test.</summary>
public sealed class LanguageFixture : IDisposable
{
    public LanguageFixture()
    {
        Root = Directory.CreateTempSubdirectory("quicksum-lang-").FullName;
    }

    public string Root { get; }

    public static string List(params (int Id, string Name)[] languages) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<XmlLanguageConfig>\n"
        + string.Concat(languages.Select(l => $"  <LanguageConfig Id=\"{l.Id}\" Name=\"{l.Name}\" />\n"))
        + "</XmlLanguageConfig>\n";

    public static string Group(params (string Key, string Value)[] texts) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<TextStringList>\n"
        + string.Concat(texts.Select(t => $"  <TextString Key=\"{t.Key}\"><Value>{t.Value}</Value></TextString>\n"))
        + "</TextStringList>\n";

    /// <summary>English (Id 0) and French, each with a group "UI" whose "hello" names the language.</summary>
    public static LanguageFixture EnglishAndFrench()
    {
        var fixture = new LanguageFixture();
        fixture.Write("Language/config.xml", List((0, "English"), (1, "French")));
        fixture.Write("Language/English/UI.xml", Group(("hello", "Hello"), ("score", "Score: {0}")));
        fixture.Write("Language/French/UI.xml", Group(("hello", "Bonjour"), ("score", "Score : {0}")));
        return fixture;
    }

    public LanguageFixture Write(string relative, string content)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content, new UTF8Encoding(false));
        return this;
    }

    public LanguageFixture Delete(string relative)
    {
        File.Delete(Path.Combine(Root, relative));
        return this;
    }

    /// <summary>An engine on these resources for a device in <paramref name="language"/>; nothing is loaded until asked.</summary>
    public HeadlessHost Host(string language) => new(Root, language: language);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
