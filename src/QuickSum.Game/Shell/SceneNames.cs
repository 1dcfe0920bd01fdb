namespace QuickSum.Game.Shell;

public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Menu = "Menu";
    public const string PlayScene = "PlayScene";
    public const string GameOver = "GameOver";
    public const string Stats = "Stats";
    public const string Practice = "Practice";
    public const string OwnModes = "OwnModes";

    /// <summary>Every scene the game registers, the generator's self-test last: what --scene may open.</summary>
    public static readonly IReadOnlyList<string> All = [Loading, Menu, PlayScene, GameOver, Stats, Practice, OwnModes, Scenes.PlaySceneTestLayout.SceneName];
}
