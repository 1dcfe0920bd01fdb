using System.Xml.Serialization;

namespace QuickSum.Game.Localization;

/// <summary>One localized text; it may hold {0}, {1}... for the arguments of a lookup.</summary>
public sealed class TextString
{
    [XmlAttribute("Key")]
    public string? Key;

    [XmlElement("Value")]
    public string? Value;
}
