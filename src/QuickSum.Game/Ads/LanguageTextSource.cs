using QuickSum.Game.Localization;
using QuickSum.Game.Look;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Ads;

/// <summary>The stand-in networks' words from the game's language files, so the ads speak the player's language.</summary>
public sealed class LanguageTextSource : ITextSource
{
    public const string Group = UiText.ShellGroup;

    public string Text(string key, string english) => LanguageManager.Instance.ReadString(Group, key, english, null);
}
