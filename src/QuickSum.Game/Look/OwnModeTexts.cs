/*
 * Holds the own-mode strings as shared UiText values, built once when the type is initialised. Own
 * gives each the same group, so an entry states just its key and its English text. LayoutKit
 * passes group and key on to DescribeText for the lookup and puts the English on the label first,
 * so a key must match the language data while the English can be reworded alone.
 */
namespace QuickSum.Game.Look;

/// <summary>The texts of the player's own modes and their menu entry, in the language group "OwnMode".</summary>
public static class OwnModeTexts
{
    /// <summary>
    /// Being a constant, it is set before the static fields below run their initialisers through
    /// Own, wherever it is declared.
    /// </summary>
    public const string Group = "OwnMode";

    public static readonly UiText MenuEntry = Own("MenuEntry", "Your own");
    public static readonly UiText Title = Own("Title", "Your own mode");
    public static readonly UiText Lowest = Own("Lowest", "Lowest");
    public static readonly UiText Highest = Own("Highest", "Highest");
    public static readonly UiText Operations = Own("Operations", "Operations");
    public static readonly UiText Chain = Own("Chain", "Numbers");
    public static readonly UiText Growing = Own("Growing", "Growing");
    public static readonly UiText Time = Own("Time", "Time per sum");
    /// <summary>
    /// The caller fills in {0}: 5 gives "5 s". LayoutKit.Localized copies the English to the label
    /// as it stands, braces included, so format this text first.
    /// </summary>
    public static readonly UiText Seconds = Own("Seconds", "{0} s");
    public static readonly UiText NoTime = Own("NoTime", "No limit");
    public static readonly UiText BelowZero = Own("BelowZero", "Below zero");
    public static readonly UiText Yes = Own("Yes", "Yes");
    public static readonly UiText No = Own("No", "No");
    public static readonly UiText Play = Own("Play", "Play");
    public static readonly UiText Progress = Own("Progress", "Progress");
    public static readonly UiText Delete = Own("Delete", "Delete");
    public static readonly UiText EnterCode = Own("EnterCode", "Enter a code");
    public static readonly UiText Code = Own("Code", "Code: {0}");
    public static readonly UiText Best = Own("Best", "Best {0}");
    public static readonly UiText Kept = Own("Kept", "Your modes: {0} of {1}");
    /// <summary>
    /// The number is part of the wording here, while Kept takes its total as {1}; a changed limit
    /// means editing this text and its translations.
    /// </summary>
    public static readonly UiText Full = Own("Full", "Eight modes are kept. Delete one first.");
    public static readonly UiText LowAboveHigh = Own("LowAboveHigh", "The lowest number is above the highest.");
    public static readonly UiText ChainTooLong = Own("ChainTooLong", "Sums this long do not fit in this range.");
    public static readonly UiText TooFewAnswers = Own("TooFewAnswers", "These sums have fewer than four different answers.");
    public static readonly UiText CodeLength = Own("CodeLength", "A code has {0} letters and digits.");
    /// <summary>
    /// The escaped quotes belong to the shown text and set off the character put in for {0}.
    /// </summary>
    public static readonly UiText CodeCharacter = Own("CodeCharacter", "\"{0}\" is not used in codes.");
    public static readonly UiText CodeCheck = Own("CodeCheck", "This code has a typo.");
    public static readonly UiText CodeRange = Own("CodeRange", "This code holds a value out of range.");
    public static readonly UiText Add = Own("Add", "Add");
    public static readonly UiText Cancel = Own("Cancel", "Cancel");
    public static readonly UiText Name = Own("Name", "Name");

    /// <summary>The caption of a screen's way back: the own modes while one of them is played, else the menu.</summary>
    public static UiText WayBack(bool toOwnModes) => toOwnModes ? MenuEntry : UiText.Menu;

    private static UiText Own(string key, string english) => new(Group, key, english);
}
