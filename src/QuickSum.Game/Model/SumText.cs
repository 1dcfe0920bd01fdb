using System.Globalization;

namespace QuickSum.Game.Model;

/// <summary>
/// A sum as the player reads it: the minus sign U+2212, as wide as the plus, where the stored and logged texts
/// keep the hyphen.
/// </summary>
public static class SumText
{
    public const string Minus = "\u2212";

    /// <summary>The drawn form of one token of a sum.</summary>
    public static string Token(string token) => token == "-" ? Minus : token;

    /// <summary>The drawn form of a stored sum, e.g. "7 + 9 − 8" for "7 + 9 - 8".</summary>
    public static string Shown(string sum)
    {
        ArgumentNullException.ThrowIfNull(sum);
        return sum.Replace(" - ", " " + Minus + " ", StringComparison.Ordinal);
    }

    /// <summary>A stored sum drawn with its answer, e.g. "7 + 9 − 8 = 8".</summary>
    public static string Completed(string sum, int answer) => Shown(sum) + " = " + answer.ToString(CultureInfo.InvariantCulture);
}
