using System.Xml.Serialization;

namespace QuickSum.Game.Localization;

/// <summary>One offered language; its name is also the name of its folder under "Language/".</summary>
public sealed class LanguageConfig
{
    [XmlAttribute("Id")]
    public int Id;

    [XmlAttribute("Name")]
    public string? Name;
}
