using System.Xml;
using QuickSum.Game.Common;

namespace QuickSum.Game.Model;

/// <summary>The mode configuration file as read at start-up.</summary>
public sealed class XmlConfig : IXmlRecord<XmlConfig>
{
    public List<ModeConfig> ModeConfigList = [];

    public int SettingPanelShowAd { get; set; }

    public int GameOverShowAd { get; set; }

    /// <summary>The modes stand flat under the root, one element "ModeConfig" each.</summary>
    public static XmlRecordMap<XmlConfig> XmlMap { get; } = new XmlRecordMap<XmlConfig>(nameof(XmlConfig))
        .Records(nameof(ModeConfig), ModeConfig.XmlMap, static config => config.ModeConfigList)
        .Element(nameof(SettingPanelShowAd), XmlConvert.ToInt32, static (config, value) => config.SettingPanelShowAd = value)
        .Element(nameof(GameOverShowAd), XmlConvert.ToInt32, static (config, value) => config.GameOverShowAd = value);
}
