using System.Xml;

namespace QuickSum.Game.Common;

/// <summary>Text forms of values beside <see cref="XmlConvert"/>'s: plain text and enumeration member names.</summary>
public static class XmlValues
{
    public static string Text(string text) => text;

    /// <summary>The member named exactly <paramref name="text"/>; numbers, other cases and blanks are not names.</summary>
    /// <exception cref="InvalidOperationException">No member has that name.</exception>
    public static TEnum Name<TEnum>(string text)
        where TEnum : struct, Enum
    {
        foreach (var value in Enum.GetValues<TEnum>())
        {
            if (string.Equals(Enum.GetName(value), text, StringComparison.Ordinal))
            {
                return value;
            }
        }

        throw NotAMember(text, typeof(TEnum));
    }

    /// <exception cref="InvalidOperationException"><paramref name="value"/> is no named member.</exception>
    public static string NameOf<TEnum>(TEnum value)
        where TEnum : struct, Enum =>
        Enum.GetName(value) ?? throw NotAMember(value.ToString("D"), typeof(TEnum));

    private static InvalidOperationException NotAMember(string text, Type type) =>
        new("Instance validation error: '" + text + "' is not a valid value for " + type.Name + ".");
}
