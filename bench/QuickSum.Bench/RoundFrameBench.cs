using System.Diagnostics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;

namespace QuickSum.Bench;

/// <summary>
/// The bot plays the real game headless at 60 frames a second: time per frame over every frame, and the bytes
/// allocated by steady frames of a round (a quarter of a second or more after an answer, a scene switch or a
/// panel, and no ad-network answer arriving from its thread), whose target is zero.
/// </summary>
internal static class RoundFrameBench
{
    private const int Frames = 10_000;
    private const int WarmupFrames = 600;

    // What an answer sets going (new texts, the buttons' pop) settles within this many frames.
    private const int SettleFrames = 15;

    public static void Run(string resources)
    {
        using var host = new HeadlessHost(resources, seed: 1);
        host.Backend.FrameTime = 1.0 / 60;
        QuickSumGame.Register(host.Engine, new GameOptions { Bot = true, AdLoadDelay = TimeSpan.Zero });
        host.Engine.Start(QuickSumGame.FirstScene);
        var engine = host.Engine;
        for (var i = 0; i < 60 * 60 && engine.Scenes.ActiveScene != SceneNames.PlayScene; i++)
        {
            engine.RunFrame();
        }

        if (engine.Scenes.ActiveScene != SceneNames.PlayScene)
        {
            throw new InvalidOperationException("the bot never started a round");
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            engine.RunFrame();
        }

        var record = GameDataManager.GameData!;
        var milliseconds = new double[Frames];
        var steadyMilliseconds = new List<double>(Frames);
        var steadyBytes = new List<long>(Frames);
        var withEvents = 0;
        var withCollection = 0;
        long totalBytes = 0;
        var calm = 0;
        for (var i = 0; i < Frames; i++)
        {
            var score = record.CurrentWinCount;
            var ran = engine.MainThread.Ran;
            var collections = GC.CollectionCount(0);
            var steadyBefore = InSteadyRound(engine);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame();
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            totalBytes += bytes;
            var outsideEvent = engine.MainThread.Ran != ran;
            withEvents += outsideEvent ? 1 : 0;
            calm = steadyBefore && InSteadyRound(engine) && score == record.CurrentWinCount ? calm + 1 : 0;
            if (calm > SettleFrames && !outsideEvent)
            {
                steadyMilliseconds.Add(milliseconds[i]);

                // A collection (started by the save thread's encode) hands this thread a new allocation
                // context, and the counter jumps by the unused rest of the old one: no byte was allocated.
                if (GC.CollectionCount(0) == collections)
                {
                    steadyBytes.Add(bytes);
                }
                else
                {
                    withCollection++;
                }
            }
        }

        Report.Distribution($"frame of the bot's play ({Frames}x, rounds and screens)", milliseconds, "ms");
        Report.Value("  mean", milliseconds.Average(), "ms");
        Report.Distribution($"steady frame of a round ({steadyMilliseconds.Count}x)", [.. steadyMilliseconds], "ms");
        Report.Value("  bytes allocated per steady frame, mean", steadyBytes.Average(), "bytes");
        Report.Value("  steady frames that allocated", steadyBytes.Count(b => b > 0), "frames");
        Report.Value("  steady frames with a collection, not counted", withCollection, "frames");
        Report.Value("bytes allocated per frame over the whole play, mean", totalBytes / (double)Frames, "bytes");
        Report.Value("  frames that ran an ad-network answer (not steady)", withEvents, "frames");
    }

    private static bool InSteadyRound(GameEngine engine) =>
        engine.Scenes.ActiveScene == SceneNames.PlayScene
        && RoundOf(engine) is { IsOver: false }
        && !Component.IsLive(GameOverAdPanel.Instance);

    private static PlayScene? RoundOf(GameEngine engine)
    {
        foreach (var root in engine.World.Roots)
        {
            if (!root.IsDestroyed && root.GetComponentInChildren<PlayScene>() is { IsDestroyed: false } round)
            {
                return round;
            }
        }

        return null;
    }
}
