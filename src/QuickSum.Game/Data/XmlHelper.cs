using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace QuickSum.Game.Data;

/// <summary>
/// Reads and writes the game's XML data files with <see cref="XmlSerializer"/>. In a trimmed build the
/// serializer works by reflection over the record types, which the program's trimmer roots keep whole.
/// </summary>
public static class XmlHelper
{
    private const string KeptByRoots = "The record types and List's members are kept by the program's trimmer roots (TrimmerRoots.xml); without generated code the serializer reflects over them, as tested in the published build.";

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

    /// <summary>Serializes <paramref name="value"/> as type <typeparamref name="T"/> to a compact XML string starting with U+FEFF.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptByRoots)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = KeptByRoots)]
    public static string SerializeObjectToString<T>(T value)
    {
        var serializer = new XmlSerializer(typeof(T));
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, WriterSettings))
        {
            serializer.Serialize(writer, value);
        }

        return UTF8BytesToString(buffer.ToArray());
    }

    /// <summary>Deserializes a <typeparamref name="T"/> from XML; parse and data errors reach the caller.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptByRoots)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = KeptByRoots)]
    public static T DeserializeStringToObject<T>(string xmlString)
    {
        var serializer = new XmlSerializer(typeof(T));
        using var buffer = new MemoryStream(StringToUTF8Bytes(xmlString), writable: false);
        using var reader = XmlReader.Create(buffer, ReaderSettings);
        return (T)serializer.Deserialize(reader)!;
    }

    /// <summary>
    /// Builds the serializers of these types ahead of their first use; .NET keeps them, so the first read or
    /// write later costs no code generation. Meant for a worker thread while the window opens.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptByRoots)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = KeptByRoots)]
    public static void Prepare(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
        {
            _ = new XmlSerializer(type);
        }
    }

    /// <summary>Decodes UTF-8, keeping a leading byte-order mark as U+FEFF.</summary>
    public static string UTF8BytesToString(byte[] bytes) => Utf8NoMark.GetString(bytes);

    /// <summary>Encodes as UTF-8 without adding a byte-order mark.</summary>
    public static byte[] StringToUTF8Bytes(string s) => Utf8NoMark.GetBytes(s);
}
