using QuickSum.Engine.Headless;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Ads;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Tests.Quiz;

/// <summary>
/// The real game past start-up, in the round scene of a chosen mode, with the video network answering at once.
/// A configuration text replaces the shipped one. Frames last 1/64 s unless changed.
/// </summary>
internal sealed class RoundFixture : IDisposable
{
    private readonly string? resources;

    public RoundFixture(PlayMode mode = PlayMode.Under10, string? config = null, AdFill fill = AdFill.Fill, bool bot = false, int seed = 7)
    {
        if (config is not null)
        {
            resources = GameTestHost.CopyOfResources();
            File.WriteAllText(Path.Combine(resources, "Data", "config.xml"), config);
        }

        Host = GameTestHost.Started(resources: resources, seed: seed, options: new GameOptions { AdFill = fill, AdLoadDelay = TimeSpan.Zero, Bot = bot });
        Host.Backend.FrameTime = 1.0 / 64;
        Host.Engine.Scenes.OverrideNextSwitch(SceneNames.PlayScene);
        Host.Step(2);
        GameDataManager.GameData!.CurrentPlayMode = mode;
        Host.Step(2);

        // The video network answers on a worker thread; wait until the round can know whether to offer. The
        // frames spent waiting take no game time, so what a test measures in the round does not hang on how
        // soon the worker answered.
        if (VungleHelper.Instance!.AndroidId!.Length > 0)
        {
            Host.Backend.FrameTime = 0;
            VideoAds.StepUntilAvailabilityKnown(Host);
            Host.Backend.FrameTime = 1.0 / 64;
        }
    }

    public HeadlessHost Host { get; }

    public PlayScene Scene => Host.Find("Canvas")!.GetComponent<PlayScene>()!;

    public GameData Data => GameDataManager.GameData!;

    public string Sum => Host.LabelText("Canvas/SumCard/Sum")!;

    public string Score => Host.LabelText("Canvas/Score")!;

    public string[] Labels => [.. Enumerable.Range(1, 4).Select(i => Host.LabelText("Canvas/Answer" + i + "/Caption")!)];

    public GameOverAdPanel? Panel => Host.Find("Canvas/GameOverAdPanel")?.GetComponent<GameOverAdPanel>();

    public bool SwitchedToGameOver => Host.Engine.Scenes.History.Contains(SceneNames.GameOver);

    /// <summary>Picks the right answer as a handler call, without spending frames.</summary>
    public void AnswerRight() => Scene.ResultBtnClick(Scene.RightButton + 1);

    public void AnswerWrong() => Scene.ResultBtnClick(((Scene.RightButton + 1) % 4) + 1);

    /// <summary>Clicks answer button 1 to 4 as a player would (two frames).</summary>
    public void Click(int button) => Host.Click("Canvas/Answer" + button);

    public void ClickPanel(string button) => Host.Click("Canvas/GameOverAdPanel/Card/" + button);

    public void WatchVideoToTheEnd() => Host.StepSeconds(VideoNetwork.DefaultVideoSeconds + 0.25);

    public void Dispose()
    {
        Host.Dispose();
        if (resources is not null)
        {
            Directory.Delete(resources, true);
        }
    }

    /// <summary>A configuration with one mode entry; bands are (MinCount, MaxCount, Prop).</summary>
    public static string Config(PlayMode mode, int max, int judgeMax, float baseTime, params (int Min, int Max, string Prop)[] bands) =>
        Document(ModeEntry(mode, max, judgeMax, baseTime, bands));

    /// <summary>The given mode's entry, then a plain entry for each other mode, so every screen finds its mode.</summary>
    public static string ConfigWithEveryMode(PlayMode mode, int max, params (int Min, int Max, string Prop)[] bands) =>
        Document(ModeEntry(mode, max, 20, 5f, bands) + string.Concat(Enum.GetValues<PlayMode>()
            .Where(other => other != mode)
            .Select(other => ModeEntry(other, other == PlayMode.Under3 ? 3 : 10, 20, 5f, [(0, 99, "2_100")]))));

    private static string Document(string entries) =>
        "<XmlConfig>" + entries + "<SettingPanelShowAd>0</SettingPanelShowAd><GameOverShowAd>0</GameOverShowAd></XmlConfig>";

    private static string ModeEntry(PlayMode mode, int max, int judgeMax, float baseTime, (int Min, int Max, string Prop)[] bands)
    {
        var items = string.Concat(bands.Select((b, i) => "<Item Id=\"" + (i + 1) + "\" MinCount=\"" + b.Min + "\" MaxCount=\"" + b.Max + "\" Prop=\"" + b.Prop + "\" />"));
        return "<ModeConfig><PlayMode>" + mode + "</PlayMode><BaseTime>" + baseTime.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "</BaseTime><Max>" + max + "</Max><Min>0</Min><JudgeMax>" + judgeMax + "</JudgeMax>" + items + "</ModeConfig>";
    }
}
