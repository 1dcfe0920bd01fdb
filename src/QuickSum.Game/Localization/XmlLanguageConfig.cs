using QuickSum.Game.Common;


namespace QuickSum.Game.Localization;

/// <summary>The language list "Language/config": one entry per offered language, the one with Id 0 the default.</summary>
public sealed class XmlLanguageConfig : IXmlRecord<XmlLanguageConfig>
{
    public List<LanguageConfig> LanguageConfigs = [];

    /// <summary>The languages stand flat under the root, one element "LanguageConfig" each.</summary>
    public static XmlRecordMap<XmlLanguageConfig> XmlMap { get; } = new XmlRecordMap<XmlLanguageConfig>(nameof(XmlLanguageConfig))
        .Records(nameof(LanguageConfig), LanguageConfig.XmlMap, static list => list.LanguageConfigs);
}
