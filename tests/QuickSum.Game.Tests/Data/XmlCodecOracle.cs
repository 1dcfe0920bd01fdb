using QuickSum.Game.Common;
using QuickSum.Game.Localization;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Tests.Data;

/// <summary>Reads one text with <see cref="XmlHelper"/> and with <see cref="SerializerOracle"/> and tells how the two differ.</summary>
internal static class XmlCodecOracle
{
    private static readonly Dictionary<string, Kind> Kinds = new[]
    {
        Of<GameData>(), Of<XmlConfig>(), Of<XmlLanguageConfig>(), Of<TextStringList>(), Of<AppSettings>(),
    }.ToDictionary(kind => kind.Name);

    public static void AssertSame(string kind, string xml)
    {
        if (Kinds[kind].Difference(xml) is { } difference)
        {
            Assert.Fail(difference);
        }
    }

    public static string? Difference(string kind, string xml) => Kinds[kind].Difference(xml);

    /// <summary>Whether the hand-written codec turns the text down.</summary>
    public static bool CodecRejects(string kind, string xml)
    {
        try
        {
            Kinds[kind].Read(xml);
            return false;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>Null when both read the same record (compared in full through the serializer's written form) or fail alike.</summary>
    private static string? Difference<T>(string xml)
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

    private static Kind Of<T>()
        where T : IXmlRecord<T>, new() =>
        new(typeof(T).Name, Difference<T>, static xml => XmlHelper.DeserializeStringToObject<T>(xml));

    private static string Quote(string xml) => xml.Length <= 2000 ? xml : xml[..2000] + "...";

    private sealed record Kind(string Name, Func<string, string?> Difference, Action<string> Read);
}
