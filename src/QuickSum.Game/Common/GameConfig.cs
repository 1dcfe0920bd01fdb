
namespace QuickSum.Game.Common;

public static class GameConfig
{
    public const string GameDataKey = "GameData";

    public const bool FbAdEnable = false;

    /// <summary>Where the support mail goes; a setting of the shipped app settings.</summary>
    public static string Email => AppSettings.Current.SupportEmail;
}
