using System.Xml.Serialization;

namespace QuickSum.Game.Localization;

/// <summary>The language list "Language/config": one entry per offered language, the one with Id 0 the default.</summary>
public sealed class XmlLanguageConfig
{
    [XmlElement("LanguageConfig")]
    public List<LanguageConfig> LanguageConfigs = [];
}
