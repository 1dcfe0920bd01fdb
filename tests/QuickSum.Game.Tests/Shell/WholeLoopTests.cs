/*
 * Plays the whole game twice over with the bot, from loading to the second game over, then quits
 * and starts again on the same folder. The second start must find the play count and best results
 * unchanged and the open count one higher.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

public class WholeLoopTests
{
    [Fact]
    public void The_bot_plays_from_start_up_through_rounds_and_game_overs_and_the_record_is_kept_for_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-loop-").FullName;
        try
        {
            // Declared outside the using block, since the first host must be disposed before the
            // second start reads the folder.
            int playCount;
            int openTime;
            List<int> best;
            using (var host = GameTestHost.Started(folder, options: new GameOptions { Bot = true, AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero }))
            {
                host.Backend.FrameTime = 1.0 / 30;
                // Ends within a second of the second game over, or gives up after 600 s of game
                // time; the count below then fails.
                for (var second = 0; second < 600 && host.Engine.Scenes.History.Count(s => s == SceneNames.GameOver) < 2; second++)
                {
                    host.StepSeconds(1);
                }

                var history = host.Engine.Scenes.History;
                Assert.Equal([SceneNames.Loading, SceneNames.Menu, SceneNames.PlayScene, SceneNames.GameOver], history.Take(4));
                Assert.Equal(2, history.Count(s => s == SceneNames.GameOver));
                Assert.All(history.Skip(4), s => Assert.Contains(s, new[] { SceneNames.Menu, SceneNames.PlayScene, SceneNames.GameOver }));
                Assert.Empty(host.Log.At(LogLevel.Error));

                var record = GameDataManager.GameData!;
                playCount = record.PlayCount;
                openTime = record.OpenTime;
                // Copies the list, so the later comparison does not depend on the first run's
                // record.
                best = [.. record.WinMax];
                host.Backend.RequestQuit();
                // The quit request needs a frame in which the engine can act on it before the host
                // is disposed.
                host.Step();
            }

            Assert.Equal(2, playCount);
            using var again = GameTestHost.Started(folder);
            again.Step(2);
            Assert.Equal(playCount, GameDataManager.GameData!.PlayCount);
            Assert.Equal(best, GameDataManager.GameData.WinMax);
            Assert.Equal(openTime + 1, GameDataManager.GameData.OpenTime);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
