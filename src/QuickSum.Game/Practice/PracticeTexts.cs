/*
 * Builds the practice's texts once, each from a key equal to its field's name and its English
 * wording, through one helper that adds the shared group.
 */
using QuickSum.Game.Look;

namespace QuickSum.Game.Practice;

/// <summary>The texts of the practice and its menu entry, in the language group "Practice".</summary>
public static class PracticeTexts
{
    /// <summary>
    /// Being a constant, it has its value before the static fields below are built from it.
    /// </summary>
    public const string Group = "Practice";

    public static readonly UiText MenuEntry = Practice("MenuEntry", "Practice");
    public static readonly UiText KeysHint = Practice("KeysHint", "Keys 1 to 4 answer, Esc ends");
    public static readonly UiText PadHint = Practice("PadHint", "Face buttons answer, Start ends");
    /// <summary>
    /// Filled in this order, practised then learned: 12 and 3 give "Practised: 12 · Learned: 3".
    /// </summary>
    public static readonly UiText Counts = Practice("Counts", "Practised: {0} · Learned: {1}");
    public static readonly UiText Missed = Practice("Missed", "Not quite. This sum comes back in a few turns.");
    public static readonly UiText SummaryTitle = Practice("SummaryTitle", "Practice done");
    public static readonly UiText SummaryPractised = Practice("SummaryPractised", "Sums practised: {0}");
    public static readonly UiText SummaryLearned = Practice("SummaryLearned", "Now learned:");
    /// <summary>
    /// States the learning rule in words, so it must change along with that rule.
    /// </summary>
    public static readonly UiText SummaryNoneLearned = Practice("SummaryNoneLearned", "None yet. A missed sum is learned once you get it right twice in a row.");
    public static readonly UiText Again = Practice("Again", "Practise again");

    private static UiText Practice(string key, string english) => new(Group, key, english);
}
