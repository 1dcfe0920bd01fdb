using System.Xml.Serialization;

namespace QuickSum.Game.Quiz;

/// <summary>A difficulty band: a range of win counts and the weights of the number of terms.</summary>
public sealed class Item
{
    private OrderedDictionary<int, int>? _itemProp;

    [XmlAttribute]
    public int Id { get; set; }

    [XmlAttribute]
    public int MinCount { get; set; }

    [XmlAttribute]
    public int MaxCount { get; set; }

    /// <summary>Weights as "terms_weight|terms_weight", e.g. "2_70|3_30".</summary>
    [XmlAttribute]
    public string? Prop { get; set; }

    /// <summary>The parsed weights, parsed on first use and kept, since every new sum consults them.</summary>
    [XmlIgnore]
    public OrderedDictionary<int, int> ItemProp => _itemProp ??= GameHelper.StringToDicIntInt(Prop!);
}
