using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using QuickSum.Game.Localization;
using QuickSum.Game.Model;

namespace QuickSum.Game.Tests.Data;

/// <summary>
/// .NET's XmlSerializer set up as the game's codec used it before it had its own readers and writers: the same
/// writer and reader settings, and the element and attribute names the record types were marked with. The
/// hand-written codec must write the same bytes and read the same records.
/// </summary>
internal static class SerializerOracle
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: false),
        Indent = false,
        NewLineHandling = NewLineHandling.Entitize,
    };

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    public static string Serialize<T>(T value)
    {
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, WriterSettings))
        {
            For(typeof(T)).Serialize(writer, value);
        }

        return new UTF8Encoding(false, false).GetString(buffer.ToArray());
    }

    public static T Deserialize<T>(string xml)
    {
        using var buffer = new MemoryStream(new UTF8Encoding(false, false).GetBytes(xml), writable: false);
        using var reader = XmlReader.Create(buffer, ReaderSettings);
        return (T)For(typeof(T)).Deserialize(reader)!;
    }

    // A serializer made with overrides is not cached by .NET: each one would build an assembly of its own.
    private static XmlSerializer For(Type type) => Serializers.GetOrAdd(type, static type => new XmlSerializer(type, Marks()));

    private static XmlAttributeOverrides Marks()
    {
        var marks = new XmlAttributeOverrides();
        Element(marks, typeof(XmlConfig), nameof(XmlConfig.ModeConfigList), "ModeConfig");
        Element(marks, typeof(ModeConfig), nameof(ModeConfig.Items), "Item");
        foreach (var name in new[] { nameof(Item.Id), nameof(Item.MinCount), nameof(Item.MaxCount), nameof(Item.Prop) })
        {
            Attribute(marks, typeof(Item), name);
        }

        marks.Add(typeof(Item), nameof(Item.ItemProp), new XmlAttributes { XmlIgnore = true });
        Element(marks, typeof(XmlLanguageConfig), nameof(XmlLanguageConfig.LanguageConfigs), "LanguageConfig");
        Attribute(marks, typeof(LanguageConfig), nameof(LanguageConfig.Id));
        Attribute(marks, typeof(LanguageConfig), nameof(LanguageConfig.Name));
        Element(marks, typeof(TextStringList), nameof(TextStringList.TextStrings), "TextString");
        Attribute(marks, typeof(TextString), nameof(TextString.Key));
        Element(marks, typeof(TextString), nameof(TextString.Value), "Value");
        return marks;
    }

    private static void Element(XmlAttributeOverrides marks, Type type, string member, string name) =>
        marks.Add(type, member, new XmlAttributes { XmlElements = { new XmlElementAttribute(name) } });

    private static void Attribute(XmlAttributeOverrides marks, Type type, string member) =>
        marks.Add(type, member, new XmlAttributes { XmlAttribute = new XmlAttributeAttribute(member) });
}
