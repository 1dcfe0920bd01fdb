using System.Xml;
using QuickSum.Game.Common;

namespace QuickSum.Game.Localization;

/// <summary>One offered language; its name is also the name of its folder under "Language/".</summary>
public sealed class LanguageConfig
{
    public int Id;

    public string? Name;

    public static XmlRecordMap<LanguageConfig> XmlMap { get; } = new XmlRecordMap<LanguageConfig>(nameof(LanguageConfig))
        .Attribute(nameof(Id), XmlConvert.ToInt32, static (language, value) => language.Id = value)
        .Attribute(nameof(Name), XmlValues.Text, static (language, value) => language.Name = value);
}
