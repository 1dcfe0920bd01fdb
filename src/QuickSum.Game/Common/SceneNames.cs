
namespace QuickSum.Game.Common;

public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Menu = "Menu";
    public const string PlayScene = "PlayScene";

    /// <summary>The generator's self-test, reached by no switch, only by the command line.</summary>
    public const string PlaySceneTest = "PlaySceneTest";
    public const string GameOver = "GameOver";
    public const string Progress = "Progress";
    public const string Practice = "Practice";
    public const string OwnModes = "OwnModes";

    /// <summary>Every scene the game registers, the generator's self-test last: what --scene may open.</summary>
    public static readonly IReadOnlyList<string> All = [Loading, Menu, PlayScene, GameOver, Progress, Practice, OwnModes, PlaySceneTest];
}
