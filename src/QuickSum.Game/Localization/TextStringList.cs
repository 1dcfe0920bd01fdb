using System.Xml.Serialization;

namespace QuickSum.Game.Localization;

/// <summary>One group document of a language folder; the file name is the group name.</summary>
public sealed class TextStringList
{
    [XmlElement("TextString")]
    public List<TextString> TextStrings = [];
}
