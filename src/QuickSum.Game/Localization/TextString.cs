using QuickSum.Game.Common;


namespace QuickSum.Game.Localization;

/// <summary>One localized text; it may hold {0}, {1}... for the arguments of a lookup.</summary>
public sealed class TextString
{
    public string? Key;

    public string? Value;

    /// <summary>The key is an attribute, the text a child element.</summary>
    public static XmlRecordMap<TextString> XmlMap { get; } = new XmlRecordMap<TextString>(nameof(TextString))
        .Attribute(nameof(Key), XmlValues.Text, static (text, value) => text.Key = value)
        .Element(nameof(Value), XmlValues.Text, static (text, value) => text.Value = value);
}
