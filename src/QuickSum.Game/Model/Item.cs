using System.Xml;
using QuickSum.Game.Common;

namespace QuickSum.Game.Model;

/// <summary>A difficulty band: a range of win counts and the weights of the number of terms.</summary>
public sealed class Item
{
    private OrderedDictionary<int, int>? _itemProp;

    public int Id { get; set; }

    public int MinCount { get; set; }

    public int MaxCount { get; set; }

    /// <summary>Weights as "terms_weight|terms_weight", e.g. "2_70|3_30".</summary>
    public string? Prop { get; set; }

    /// <summary>The parsed weights, parsed on first use and kept, since every new sum consults them.</summary>
    public OrderedDictionary<int, int> ItemProp => _itemProp ??= GameHelper.StringToDicIntInt(Prop!);

    /// <summary>Everything is in attributes; <see cref="ItemProp"/> is not part of the file.</summary>
    public static XmlRecordMap<Item> XmlMap { get; } = new XmlRecordMap<Item>(nameof(Item))
        .Attribute(nameof(Id), XmlConvert.ToInt32, static (item, value) => item.Id = value)
        .Attribute(nameof(MinCount), XmlConvert.ToInt32, static (item, value) => item.MinCount = value)
        .Attribute(nameof(MaxCount), XmlConvert.ToInt32, static (item, value) => item.MaxCount = value)
        .Attribute(nameof(Prop), XmlValues.Text, static (item, value) => item.Prop = value);
}
