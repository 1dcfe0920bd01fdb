using QuickSum.Game.Model;


namespace QuickSum.Game.Localization;

/// <summary>
/// The signs screens draw from code rather than from a language file: prepared with every language's texts,
/// so the fonts chosen for a language cover them too, in the same bold face.
/// </summary>
public static class DrawnSigns
{
    public const string RightSign = "✔";
    public const string WrongSign = "✘";
    public const string BetterSign = "▲";
    public const string WorseSign = "▼";

    public static readonly string All = string.Concat(
        RightSign, WrongSign, SumText.Minus, BetterSign, WorseSign, "★×♪");
}
