/*
 * Starts the game headless, saves one player record over and over, and reports how long each save
 * held the calling frame, how long it took to settle, and what its encode costs alone. One
 * stopwatch is read twice per save, first when SaveData returns and again when the save queue is
 * idle, so the second figure includes the first. The encode is timed afterwards on this thread, as
 * a reference for its share of that wait.
 */
using System.Diagnostics;
using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;

namespace QuickSum.Bench;

/// <summary>
/// Times <see cref="SaveDataHelper.SaveData"/> of the player record through the real settings file: what the
/// calling frame pays, and how long until the record is on disk.
/// </summary>
internal static class SaveLatencyBench
{
    private const int Saves = 1000;

    public static void Run(string resources)
    {
        using var host = new HeadlessHost(resources, seed: 1);
        QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });
        host.Engine.Start(QuickSumGame.FirstScene);
        host.Step(2);
        var record = GameDataManager.GameData ?? throw new InvalidOperationException("start-up made no player record");
        var saves = host.Engine.Saves;

        var onFrame = new double[Saves];
        var onDisk = new double[Saves];
        var encode = new double[Saves];
        var clock = new Stopwatch();
        for (var i = 0; i < Saves; i++)
        {
            // A new OpenTime on each pass keeps two successive saves from carrying the same record
            // content.
            record.OpenTime = i;
            clock.Restart();
            SaveDataHelper.SaveData(GameConfig.GameDataKey, record);
            onFrame[i] = clock.Elapsed.TotalMilliseconds;
            // Draining the queue ends the on-disk timing and keeps this save's background work out
            // of the next measurements.
            saves.WaitUntilIdle();
            onDisk[i] = clock.Elapsed.TotalMilliseconds;

            clock.Restart();
            GZipHelper.Compress(XmlHelper.SerializeObjectToString(record));
            encode[i] = clock.Elapsed.TotalMilliseconds;
        }

        // Reported by itself because one-time costs such as JIT compilation fall on it, which a
        // median over all saves would hide.
        Report.Value("first save of the run, on the calling frame", onFrame[0], "ms");
        Report.Distribution($"save of the player record ({Saves}x), on the calling frame", onFrame, "ms");
        Report.Distribution("  until on disk (encode and synced write, background)", onDisk, "ms");
        Report.Distribution("  the encode alone (XML, bzip2, Base64)", encode, "ms");
    }
}
