using System.Xml.Serialization;

namespace QuickSum.Game.Quiz;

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

    [XmlElement("Item")]
    public List<Item> Items { get; set; } = [];
}
