using QuickSum.Game.Data;

namespace QuickSum.Game.Tests.Data;

/// <summary>Reads one text with <see cref="XmlHelper"/> and with <see cref="SerializerOracle"/> and tells how the two differ.</summary>
internal static class XmlCodecOracle
{
    public static void AssertSame<T>(string xml)
        where T : IXmlRecord<T>, new()
    {
        if (Difference<T>(xml) is { } difference)
        {
            Assert.Fail(difference);
        }
    }

    /// <summary>Null when both read the same record (compared in full through the serializer's written form) or fail alike.</summary>
    public static string? Difference<T>(string xml)
        where T : IXmlRecord<T>, new()
    {
        var expected = Outcome(xml, () => SerializerOracle.Deserialize<T>(xml));
        var actual = Outcome(xml, () => XmlHelper.DeserializeStringToObject<T>(xml));
        return expected == actual ? null : $"{typeof(T).Name} of {Quote(xml)}\n  serializer: {expected}\n  codec:      {actual}";
    }

    private static string Outcome<T>(string xml, Func<T> read)
    {
        try
        {
            var record = read();
            // A record read without an identity gets a fresh one of its own on each side.
            if (record is GameData data && data.DataId is { Length: 36 } && !xml.Contains(data.DataId, StringComparison.Ordinal))
            {
                data.DataId = "fresh";
            }

            return "read " + SerializerOracle.Serialize(record);
        }
        catch (InvalidOperationException exception)
        {
            return "failed: " + exception.Message + " / " + exception.InnerException?.GetType().Name + ": " + exception.InnerException?.Message;
        }
    }

    private static string Quote(string xml) => xml.Length <= 2000 ? xml : xml[..2000] + "...";
}
