using System.Xml;

namespace QuickSum.Game.Common;

/// <summary>
/// How one record type reads from its element: attributes and child elements by name, in no namespace.
/// Reading is lenient: members may come in any order, unknown attributes, elements, text and comments are
/// skipped, a member absent from the text keeps the value the constructor gave it, and a repeated element of a
/// single value is skipped after its first. Values parse as XML Schema's forms (<see cref="XmlConvert"/>).
/// </summary>
public sealed class XmlRecordMap<T>
    where T : new()
{
    private readonly Dictionary<string, Action<T, string>> attributes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> elementIndexes = new(StringComparer.Ordinal);
    private readonly List<ElementMember> elements = [];

    public XmlRecordMap(string name) => Name = name;

    /// <summary>The name of the record's element.</summary>
    public string Name { get; }

    public XmlRecordMap<T> Attribute<TValue>(string name, Func<string, TValue> parse, Action<T, TValue> set)
    {
        attributes.Add(name, (record, text) => set(record, parse(text)));
        return this;
    }

    /// <summary>A member held as the text of a child element (comments aside); the first such element counts.</summary>
    public XmlRecordMap<T> Element<TValue>(string name, Func<string, TValue> parse, Action<T, TValue> set) =>
        Add(name, repeats: false, (reader, record) => set(record, parse(reader.ReadElementContentAsString())));

    /// <summary>A list held in a child element, one element <paramref name="itemName"/> per entry; a repeated one adds to it.</summary>
    public XmlRecordMap<T> List<TItem>(string name, string itemName, Func<string, TItem> parse, Func<T, List<TItem>> list) =>
        Add(name, repeats: true, (reader, record) => ReadItems(reader, itemName, parse, list(record)));

    /// <summary>A list of records standing flat among the members, one element <paramref name="itemName"/> per entry.</summary>
    public XmlRecordMap<T> Records<TItem>(string itemName, XmlRecordMap<TItem> item, Func<T, List<TItem>> list)
        where TItem : new() =>
        Add(itemName, repeats: true, (reader, record) => list(record).Add(item.Read(reader)));

    /// <summary>Reads the record from the element the reader is on and moves past its end.</summary>
    public T Read(XmlReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var record = new T();
        while (reader.MoveToNextAttribute())
        {
            if (reader.NamespaceURI.Length == 0 && attributes.TryGetValue(reader.LocalName, out var set))
            {
                set(record, reader.Value);
            }
        }

        reader.MoveToElement();
        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return record;
        }

        Span<bool> read = stackalloc bool[elements.Count];
        reader.ReadStartElement();
        reader.MoveToContent();
        while (reader.NodeType is not (XmlNodeType.EndElement or XmlNodeType.None))
        {
            if (reader.NodeType == XmlNodeType.Element && reader.NamespaceURI.Length == 0
                && elementIndexes.TryGetValue(reader.LocalName, out var index) && !read[index])
            {
                var member = elements[index];
                read[index] = !member.Repeats;
                member.Read(reader, record);
            }
            else
            {
                reader.Skip();
            }

            reader.MoveToContent();
        }

        reader.ReadEndElement();
        return record;
    }

    private static void ReadItems<TItem>(XmlReader reader, string itemName, Func<string, TItem> parse, List<TItem> items)
    {
        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return;
        }

        reader.ReadStartElement();
        reader.MoveToContent();
        while (reader.NodeType is not (XmlNodeType.EndElement or XmlNodeType.None))
        {
            if (reader.NodeType == XmlNodeType.Element && reader.NamespaceURI.Length == 0 && reader.LocalName == itemName)
            {
                items.Add(parse(reader.ReadElementContentAsString()));
            }
            else
            {
                reader.Skip();
            }

            reader.MoveToContent();
        }

        reader.ReadEndElement();
    }

    private XmlRecordMap<T> Add(string name, bool repeats, Action<XmlReader, T> read)
    {
        elementIndexes.Add(name, elements.Count);
        elements.Add(new ElementMember(repeats, read));
        return this;
    }

    private readonly record struct ElementMember(bool Repeats, Action<XmlReader, T> Read);
}
