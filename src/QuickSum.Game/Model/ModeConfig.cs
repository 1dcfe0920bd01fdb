using System.Xml;
using QuickSum.Game.Common;

namespace QuickSum.Game.Model;

/// <summary>One play mode: time per sum, number range and difficulty bands.</summary>
public sealed class ModeConfig
{
    public PlayMode PlayMode { get; set; }

    /// <summary>Seconds allowed for one sum.</summary>
    public float BaseTime { get; set; }

    public int Max { get; set; }

    public int Min { get; set; }

    /// <summary>Up to this win count bands are looked up by range; above it the last band applies.</summary>
    public int JudgeMax { get; set; }

    public List<Item> Items { get; set; } = [];

    /// <summary>The bands stand flat among the members, one element "Item" each.</summary>
    public static XmlRecordMap<ModeConfig> XmlMap { get; } = new XmlRecordMap<ModeConfig>(nameof(ModeConfig))
        .Element(nameof(PlayMode), XmlValues.Name<PlayMode>, static (mode, value) => mode.PlayMode = value)
        .Element(nameof(BaseTime), XmlConvert.ToSingle, static (mode, value) => mode.BaseTime = value)
        .Element(nameof(Max), XmlConvert.ToInt32, static (mode, value) => mode.Max = value)
        .Element(nameof(Min), XmlConvert.ToInt32, static (mode, value) => mode.Min = value)
        .Element(nameof(JudgeMax), XmlConvert.ToInt32, static (mode, value) => mode.JudgeMax = value)
        .Records(nameof(Item), Item.XmlMap, static mode => mode.Items);
}
