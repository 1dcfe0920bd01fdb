using QuickSum.Game.Common;


namespace QuickSum.Game.Localization;

/// <summary>One group document of a language folder; the file name is the group name.</summary>
public sealed class TextStringList : IXmlRecord<TextStringList>
{
    public List<TextString> TextStrings = [];

    /// <summary>The texts stand flat under the root, one element "TextString" each.</summary>
    public static XmlRecordMap<TextStringList> XmlMap { get; } = new XmlRecordMap<TextStringList>(nameof(TextStringList))
        .Records(nameof(TextString), TextString.XmlMap, static list => list.TextStrings);
}
