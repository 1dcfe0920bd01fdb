using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>
/// The texts of the round, the continue offer and the generator self-test: their keys in the language group
/// "PlayScene" with their English wording, which a label keeps when the lookup fails.
/// </summary>
public static class RoundTexts
{
    public const string Group = "PlayScene";

    public static readonly UiText Score = Round("Score", "SCORE");
    public static readonly UiText Restart = Round("Restart", "Restart");
    public static readonly UiText KeysHint = Round("KeysHint", "Keys 1 to 4 pick an answer");
    public static readonly UiText PadHint = Round("PadHint", "Face buttons pick the tile in their corner");
    public static readonly UiText OfferTitle = Round("OfferTitle", "Keep going?");
    public static readonly UiText OfferMessage = Round("OfferMessage", "Watch a short video and carry on with your score.");
    public static readonly UiText OfferWatch = Round("OfferWatch", "Watch video");
    public static readonly UiText OfferDecline = Round("OfferDecline", "No, thanks");
    public static readonly UiText TestTitle = Round("TestTitle", "Sum generator self-test");
    public static readonly UiText TestOne = Round("TestOne", "New sum");
    public static readonly UiText TestAnother = Round("TestAnother", "Another sum");
    public static readonly UiText TestRun = Round("TestRun", "Run test");

    private static UiText Round(string key, string english) => new(Group, key, english);
}
