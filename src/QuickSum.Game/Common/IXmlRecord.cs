namespace QuickSum.Game.Common;

/// <summary>A record that <see cref="XmlHelper"/> reads as a whole document: its root element and members.</summary>
public interface IXmlRecord<TSelf>
    where TSelf : IXmlRecord<TSelf>, new()
{
    static abstract XmlRecordMap<TSelf> XmlMap { get; }
}

/// <summary>A record that <see cref="XmlHelper"/> also writes.</summary>
public interface IXmlWrittenRecord<TSelf> : IXmlRecord<TSelf>
    where TSelf : IXmlWrittenRecord<TSelf>, new()
{
    /// <summary>Writes the members, in the order of the saved form, inside the open root element.</summary>
    void WriteXmlMembers(System.Xml.XmlWriter writer);
}
