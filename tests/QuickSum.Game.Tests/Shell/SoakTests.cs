/*
 * Lets the bot play sixty minutes of game time in one host and compares the first ten minutes with
 * the last ten. Two Sample objects keep the peak object and tween counts, taken once per game
 * second, and one memory reading at the end of each window. The peaks may not rise at all, while
 * live memory may grow by less than 2 MiB (2 << 20 bytes).
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using Xunit.Abstractions;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The bot plays an hour of game time headless: nothing goes wrong and nothing piles up.</summary>
[Trait("Speed", "Slow")]
public class SoakTests(ITestOutputHelper output)
{
    private const int Minutes = 60;

    [Fact]
    public void An_hour_of_play_logs_no_error_and_keeps_memory_and_the_scene_tree_flat()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-soak-").FullName;
        try
        {
            using var host = GameTestHost.Started(folder, seed: 11, options: new GameOptions { Bot = true, AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero });
            host.Backend.FrameTime = 1.0 / 30;
            var early = new Sample();
            var late = new Sample();
            for (var minute = 0; minute < Minutes; minute++)
            {
                // Minutes 0 to 9 feed the early sample and 50 to 59 the late one. In between the
                // sample is null, so the Take call below is skipped.
                var sample = minute < 10 ? early : minute >= Minutes - 10 ? late : null;
                for (var second = 0; second < 60; second++)
                {
                    host.StepSeconds(1);
                    sample?.Take(host);
                }

                // Memory is read once per window, at its last minute, because the reading forces
                // full collections.
                if (minute == 9 || minute == Minutes - 1)
                {
                    (minute == 9 ? early : late).Memory = LiveBytes();
                }
            }

            var rounds = host.Engine.Scenes.History.Count(s => s == SceneNames.GameOver);
            output.WriteLine($"rounds {rounds}; memory {early.Memory / 1024} KiB after 10 min, {late.Memory / 1024} KiB after {Minutes}; objects {early.MostObjects} -> {late.MostObjects}; tweens {early.MostTweens} -> {late.MostTweens}");

            Assert.True(rounds > 100, $"only {rounds} rounds in an hour");
            Assert.Empty(host.Log.At(LogLevel.Error));
            // Each visit to the game over screen must have added exactly one to the saved play
            // count.
            Assert.Equal(rounds, GameDataManager.GameData!.PlayCount);

            // The saved history grows by a few hundred rounds; everything else must stay as it was.
            Assert.True(late.Memory - early.Memory < 2 << 20, $"live memory grew from {early.Memory} to {late.Memory} bytes");
            Assert.True(late.MostObjects <= early.MostObjects, $"objects grew from {early.MostObjects} to {late.MostObjects}");
            Assert.True(late.MostTweens <= early.MostTweens, $"tweens grew from {early.MostTweens} to {late.MostTweens}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static long LiveBytes()
    {
        // Objects with finalizers survive the first collection until those have run; the second
        // one frees them, so that garbage does not count as growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int CountObjects(HeadlessHost host)
    {
        var count = 0;
        foreach (var root in host.Engine.World.Roots)
        {
            count += Count(root);
        }

        return count;

        // Counts the node itself plus its whole subtree, so a leaf gives 1.
        static int Count(Engine.Core.GameObject node)
        {
            var total = 1;
            foreach (var child in node.Children)
            {
                total += Count(child);
            }

            return total;
        }
    }

    /// <summary>The most objects and tweens seen once a second over ten minutes of play.</summary>
    private sealed class Sample
    {
        public int MostObjects { get; private set; }

        public int MostTweens { get; private set; }

        public long Memory { get; set; }

        public void Take(HeadlessHost host)
        {
            MostObjects = Math.Max(MostObjects, CountObjects(host));
            MostTweens = Math.Max(MostTweens, host.Engine.Tweens.Count);
        }
    }
}
