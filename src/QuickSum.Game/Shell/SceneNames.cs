namespace QuickSum.Game.Shell;

public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Menu = "Menu";
    public const string PlayScene = "PlayScene";
    public const string GameOver = "GameOver";
    public const string Stats = "Stats";
    public const string Practice = "Practice";
}
