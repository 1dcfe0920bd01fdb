using QuickSum.Engine.Headless;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Support;

/// <summary>
/// The game on the headless host, brought to the menu or the game-over screen with the player record shaped
/// as a test needs; the round scene is a probe that records the mode it was opened for.
/// </summary>
internal sealed class ShellHost : IDisposable
{
    private ShellHost(HeadlessHost host)
    {
        Host = host;
        host.Engine.Scenes.Register(SceneNames.PlayScene, _ => RoundsOpened.Add(GameDataManager.GameData!.CurrentPlayMode));
    }

    public HeadlessHost Host { get; }

    public List<PlayMode> RoundsOpened { get; } = [];

    public GameData Record => GameDataManager.GameData!;

    public IReadOnlyList<string> Sounds => Host.Backend.Sounds.Played;

    public IReadOnlyList<string> Links => Host.Backend.OpenedUrls;

    /// <summary>Start-up up to the menu's first frame; <paramref name="record"/> shapes the loaded record before the menu starts.</summary>
    public static ShellHost AtMenu(
        Action<GameData>? record = null, AdFill fill = AdFill.Fill, string? dataDirectory = null, string? resources = null, bool bot = false, int seed = 7)
    {
        var options = new GameOptions { AdFill = fill, AdLoadDelay = TimeSpan.Zero, Bot = bot };
        var shell = new ShellHost(GameTestHost.Started(dataDirectory, resources, seed, options));
        shell.Host.Step(2);
        record?.Invoke(shell.Record);
        shell.Host.Step(2);
        return shell;
    }

    /// <summary>The game-over screen after a round in <paramref name="mode"/> that scored <paramref name="score"/>.</summary>
    public static ShellHost AtGameOver(
        PlayMode mode, int score, Action<GameData>? record = null, string? dataDirectory = null, bool bot = false, int seed = 7, AdFill fill = AdFill.Fill)
    {
        var shell = AtMenu(dataDirectory: dataDirectory, bot: bot, seed: seed, fill: fill);
        shell.Record.CurrentPlayMode = mode;
        shell.Record.CurrentWinCount = score;
        record?.Invoke(shell.Record);
        shell.Host.Engine.Scenes.LoadScene(SceneNames.GameOver);
        shell.Host.Step(2);
        return shell;
    }

    public int SceneLoads(string scene) => Host.Engine.Scenes.History.Count(s => s == scene);

    /// <summary>Taps the back key, and lets the frame that follows run.</summary>
    public void Back() => Host.TapKey(Engine.Input.Key.Escape);

    public void Dispose() => Host.Dispose();
}
