using System.Globalization;
using System.Text;
using System.Xml;

namespace QuickSum.Game.Common;

/// <summary>
/// Reads the game's XML records and data files, and writes the saved ones, through each record's own map of
/// element and attribute names. The written form is the classic one of .NET's XML serializer: declaration,
/// root element with the schema namespaces, one element per member, no indentation.
/// </summary>
public static class XmlHelper
{
    private const string SchemaInstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    private const string SchemaNamespace = "http://www.w3.org/2001/XMLSchema";

    // Decoding with this keeps a leading EF BB BF as U+FEFF and turns bad bytes into U+FFFD;
    // GetBytes never adds a mark of its own.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    // The written file starts with EF BB BF.
    private static readonly UTF8Encoding Utf8WithMark = new(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: false);

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = Utf8WithMark,
        Indent = false,
        // Entitize keeps a CR inside a string value intact through a read and does not depend on the platform's newline.
        NewLineHandling = NewLineHandling.Entitize,
    };

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>Writes <paramref name="value"/> as a compact XML string starting with U+FEFF.</summary>
    /// <exception cref="InvalidOperationException">
    /// A text holds a character XML cannot carry (<see cref="ArgumentException"/> inside), or an enumeration no named member.
    /// </exception>
    public static string SerializeObjectToString<T>(T value)
        where T : IXmlWrittenRecord<T>, new()
    {
        ArgumentNullException.ThrowIfNull(value);
        using var buffer = new MemoryStream();
        try
        {
            using var writer = XmlWriter.Create(buffer, WriterSettings);
            writer.WriteStartDocument();
            writer.WriteStartElement(T.XmlMap.Name, string.Empty);
            writer.WriteAttributeString("xmlns", "xsi", null, SchemaInstanceNamespace);
            writer.WriteAttributeString("xmlns", "xsd", null, SchemaNamespace);
            value.WriteXmlMembers(writer);
            writer.WriteEndElement();
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            throw new InvalidOperationException("There was an error generating the XML document.", exception);
        }

        return UTF8BytesToString(buffer.ToArray());
    }

    /// <summary>Reads a <typeparamref name="T"/> from XML.</summary>
    /// <exception cref="InvalidOperationException">
    /// "There is an error in XML document (line, column).", with the cause inside: malformed XML
    /// (<see cref="XmlException"/>), another root element, a value that does not parse.
    /// </exception>
    public static T DeserializeStringToObject<T>(string xmlString)
        where T : IXmlRecord<T>, new()
    {
        using var buffer = new MemoryStream(StringToUTF8Bytes(xmlString), writable: false);
        using var reader = XmlReader.Create(buffer, ReaderSettings);
        try
        {
            var map = T.XmlMap;
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != map.Name || reader.NamespaceURI.Length != 0)
            {
                throw new InvalidOperationException("<" + reader.LocalName + " xmlns='" + reader.NamespaceURI + "'> was not expected.");
            }

            return map.Read(reader);
        }
        catch (Exception exception) when (exception is XmlException or FormatException or OverflowException or InvalidOperationException)
        {
            var position = (IXmlLineInfo)reader;
            throw new InvalidOperationException(
                string.Create(CultureInfo.InvariantCulture, $"There is an error in XML document ({position.LineNumber}, {position.LinePosition})."),
                exception);
        }
    }

    /// <summary>Decodes UTF-8, keeping a leading byte-order mark as U+FEFF.</summary>
    public static string UTF8BytesToString(byte[] bytes) => Utf8NoMark.GetString(bytes);

    /// <summary>Encodes as UTF-8 without adding a byte-order mark.</summary>
    public static byte[] StringToUTF8Bytes(string s) => Utf8NoMark.GetBytes(s);
}
