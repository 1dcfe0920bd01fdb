namespace QuickSum.Sdk.Ads;

/// <summary>
/// Where the stand-in networks find their words in the player's language, as a real network serves its ads in
/// the device's language. The game gives its own texts; without it the networks speak English.
/// </summary>
public interface ITextSource
{
    /// <summary>The text of <paramref name="key"/> in the player's language; <paramref name="english"/> when there is none.</summary>
    string Text(string key, string english);
}
