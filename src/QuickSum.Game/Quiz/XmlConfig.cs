using System.Xml.Serialization;

namespace QuickSum.Game.Quiz;

/// <summary>The mode configuration file as read at start-up.</summary>
public sealed class XmlConfig
{
    [XmlElement("ModeConfig")]
    public List<ModeConfig> ModeConfigList = [];

    public int SettingPanelShowAd { get; set; }

    public int GameOverShowAd { get; set; }
}
