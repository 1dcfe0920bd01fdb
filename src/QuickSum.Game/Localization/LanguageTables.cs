using System.Globalization;
using System.Xml;
using QuickSum.Engine.Resources;
using QuickSum.Engine.Text;
using QuickSum.Game.Common;

namespace QuickSum.Game.Localization;

/// <summary>
/// The language list and one language's group tables as read from the shipped files, with what was wrong in
/// them in the order it was found, to be logged when the tables are taken into use. Reading needs no engine, so
/// the player's language is read on a worker while the window opens (<see cref="ReadAhead"/>).
/// </summary>
public sealed class LanguageTables
{
    private LanguageTables(ResourceFiles? source, string asked, XmlLanguageConfig list, string loaded, Dictionary<string, Dictionary<string, string>> groups, List<string> problems)
    {
        Source = source;
        Asked = asked;
        List = list;
        Loaded = loaded;
        Groups = groups;
        Problems = problems;
    }

    /// <summary>The files read, or null when there were none to read.</summary>
    public ResourceFiles? Source { get; }

    /// <summary>The language asked for.</summary>
    public string Asked { get; }

    public XmlLanguageConfig List { get; }

    /// <summary>The folder the tables come from: the language asked for, or the default when it is not offered; empty for none.</summary>
    public string Loaded { get; }

    public Dictionary<string, Dictionary<string, string>> Groups { get; }

    /// <summary>Error lines for the log, in the order the reading found them.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Reads the list and the language's folder (or the default's).</summary>
    public static LanguageTables Read(ResourceFiles? files, string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var problems = new List<string>();
        var list = ReadList(files, problems.Add);
        var loaded = FolderOf(list, language);
        return new LanguageTables(files, language, list, loaded, ReadGroups(files, loaded, problems.Add), problems);
    }

    /// <summary>Reads on a worker once the folder is indexed.</summary>
    public static Task<LanguageTables> ReadAhead(Task<ResourceFiles> files, string language)
    {
        ArgumentNullException.ThrowIfNull(files);
        return Task.Run(() => Read(files.GetAwaiter().GetResult(), language));
    }

    /// <summary>The texts whose glyphs the fonts get ready, for the language the tables hold; none for no tables.</summary>
    public LanguageTexts Glyphs() => new(Loaded.Length == 0 ? Asked : Loaded, Loaded.Length == 0 ? [] : GlyphTexts(Groups));

    /// <summary>Every text of the tables, the signs drawn as text, and the languages' own names the language list shows in any language.</summary>
    public static List<string> GlyphTexts(Dictionary<string, Dictionary<string, string>> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var texts = new List<string>();
        foreach (var table in groups.Values)
        {
            texts.AddRange(table.Values);
        }

        texts.Add(DrawnSigns.All);
        texts.AddRange(LanguageNames.All);
        return texts;
    }

    /// <summary>The language list; a missing or broken list is reported and leaves it empty, so every lookup falls back.</summary>
    public static XmlLanguageConfig ReadList(ResourceFiles? files, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        var resource = files?.LoadText(LanguageManager.ConfigPath, problem);
        if (resource is null)
        {
            problem("Error: language list " + LanguageManager.ConfigPath + " is missing; texts keep their built-in wording.");
            return new XmlLanguageConfig();
        }

        try
        {
            return XmlHelper.DeserializeStringToObject<XmlLanguageConfig>(resource.Text);
        }
        catch (InvalidOperationException exception)
        {
            problem("Error: language list " + LanguageManager.ConfigPath + " cannot be read (" + Cause(exception) + "); texts keep their built-in wording.");
            return new XmlLanguageConfig();
        }
    }

    /// <summary>The folder of <paramref name="language"/>, or of the default language (Id 0) when it is not in the list; empty for none.</summary>
    public static string FolderOf(XmlLanguageConfig list, string language)
    {
        ArgumentNullException.ThrowIfNull(list);
        var fallback = string.Empty;
        foreach (var config in list.LanguageConfigs)
        {
            if (config.Id == 0)
            {
                fallback = config.Name ?? string.Empty;
            }

            if (config.Name == language)
            {
                return language;
            }
        }

        return fallback;
    }

    /// <summary>Every group of the folder "Language/" + <paramref name="language"/>; what cannot be read is reported and left out.</summary>
    public static Dictionary<string, Dictionary<string, string>> ReadGroups(ResourceFiles? files, string language, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        var groups = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(language))
        {
            problem("Error: no default language (Id 0) in " + LanguageManager.ConfigPath + "; texts keep their built-in wording.");
            return groups;
        }

        var folder = LanguageManager.Folder + language;
        foreach (var asset in files?.LoadAllTexts(folder, problem) ?? [])
        {
            if (groups.ContainsKey(asset.Name))
            {
                problem("Error:group " + asset.Name + " is defined twice in " + folder + "; the first one is used.");
                continue;
            }

            try
            {
                groups.Add(asset.Name, ReadFile(asset, problem));
            }
            catch (InvalidOperationException exception)
            {
                problem("Error:group " + asset.Name + " in " + folder + " cannot be read (" + Cause(exception) + ").");
            }
        }

        if (groups.Count == 0)
        {
            problem("Error: no texts found in " + folder + ".");
        }

        return groups;
    }

    /// <summary>One group table from one group document; a repeated key is reported and the later text wins.</summary>
    /// <exception cref="InvalidOperationException">The document is not a well-formed group.</exception>
    public static Dictionary<string, string> ReadFile(TextAsset asset, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(problem);
        var list = XmlHelper.DeserializeStringToObject<TextStringList>(asset.Text);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in list.TextStrings)
        {
            if (entry.Key is null || entry.Value is null)
            {
                problem("Error: a text in group " + asset.Name + " has no " + (entry.Key is null ? "Key" : "Value for " + entry.Key) + ".");
                continue;
            }

            if (table.ContainsKey(entry.Key))
            {
                problem(string.Format(CultureInfo.InvariantCulture, "Error:{0} Repeat", entry.Key));
            }

            table[entry.Key] = entry.Value;
        }

        return table;
    }

    private static string Cause(Exception exception) =>
        exception.InnerException is XmlException xml ? xml.Message : exception.Message;
}
