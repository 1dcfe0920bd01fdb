using QuickSum.Engine.UI;
using QuickSum.Game.Localization;

namespace QuickSum.Game.Scenes;

/// <summary>
/// The texts of the round, the continue offer and the generator self-test: their keys in the language group
/// "PlayScene" with their English wording, which a label keeps when the lookup fails.
/// </summary>
public static class RoundTexts
{
    public const string Group = "PlayScene";

    public static readonly UiText Score = new("Score", "SCORE");
    public static readonly UiText Restart = new("Restart", "Restart");
    public static readonly UiText KeysHint = new("KeysHint", "Keys 1 to 4 pick an answer");
    public static readonly UiText OfferTitle = new("OfferTitle", "Keep going?");
    public static readonly UiText OfferMessage = new("OfferMessage", "Watch a short video and carry on with your score.");
    public static readonly UiText OfferWatch = new("OfferWatch", "Watch video");
    public static readonly UiText OfferDecline = new("OfferDecline", "No, thanks");
    public static readonly UiText TestTitle = new("TestTitle", "Sum generator self-test");
    public static readonly UiText TestOne = new("TestOne", "New sum");
    public static readonly UiText TestAnother = new("TestAnother", "Another sum");
    public static readonly UiText TestRun = new("TestRun", "Run test");

    /// <summary>Shows the text on the label in the player's language, from the group of the round.</summary>
    public static Label Localized(this Label label, UiText text)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        label.Text = text.English;
        label.GameObject.AddComponent<DescribeText>(d =>
        {
            d.Group = Group;
            d.Key = text.Key;
        });
        return label;
    }
}
