/*
 * Feeds random pointer and key input to the running game, one millisecond frame at a time, in four
 * runs that begin on different screens. Run alternates three seconds of Poke with
 * BackKeyClosesEverything, and after each round checks the error log and the player record. Input
 * can make the game quit; Run then starts a new host on the same data folder until its 30 s are
 * used up. Note gathers the screens and panels met into one set shared by the runs, which is
 * compared with the expected names at the end.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Menu;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;
using Xunit.Abstractions;

namespace QuickSum.Game.Tests.Shell;

/// <summary>
/// Clicks and keys at random places and moments, a thousand and more per second of game time, through every
/// screen. Every few seconds the hands come off and the back key must close whatever is open.
/// </summary>
[Trait("Speed", "Slow")]
public class StressTests(ITestOutputHelper output)
{
    /// <summary>
    /// Short frames give many chances for input: three seconds between checks are about 3000
    /// frames.
    /// </summary>
    private const double FrameTime = 1.0 / 1000;
    private const int GameSeconds = 30;
    private const int CheckEverySeconds = 3;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    [Fact]
    public void Random_input_breaks_nothing_and_the_back_key_always_closes_what_is_open()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Each run starts on another screen, opened by the menu's own handler; random input goes on from there.
        int?[] firstClicks = [null, 5, MenuScene.ProgressIndex, 2];
        // The seed is the index plus one, so each run has its own fixed input sequence and can be
        // repeated.
        for (var seed = 0; seed < firstClicks.Length; seed++)
        {
            Run(seed + 1, firstClicks[seed], seen);
        }

        // Together the runs go through every screen and the panels a player can open.
        Assert.Superset(new HashSet<string> { SceneNames.Menu, SceneNames.PlayScene, SceneNames.GameOver, SceneNames.Progress, nameof(SettingPanel), nameof(RatePanel), nameof(QuitPanel), nameof(GameOverAdPanel), "video" }, seen);
    }

    private void Run(int seed, int? firstClick, HashSet<string> seen)
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-stress-").FullName;
        var random = new Random(seed);
        var events = 0;
        var starts = 0;
        try
        {
            // Counts the frames with random input and the 3.5 s before the first click. The time
            // spent in the back key checks is not included.
            var gameTime = 0.0;
            while (gameTime < GameSeconds)
            {
                starts++;
                // Every start uses the same folder, so the saved record carries over, but another
                // seed. The random input goes on from where it was.
                using var host = Start(folder, seed + starts);
                // Only the first start of a run is steered. The 3.5 s take it past the loading
                // screen, so that the canvas holds the MenuScene.
                if (starts == 1 && firstClick is { } index)
                {
                    host.StepSeconds(3.5);
                    host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(index);
                    gameTime += 3.5;
                }

                while (host.Engine.IsRunning && gameTime < GameSeconds)
                {
                    // The loop also ends as soon as the game quits, and the back key check is then
                    // skipped.
                    for (var frame = 0; frame < CheckEverySeconds / FrameTime && host.Engine.IsRunning; frame++)
                    {
                        events += Poke(host.Backend, random);
                        host.Step();
                        gameTime += FrameTime;
                        Note(host, seen);
                    }

                    if (host.Engine.IsRunning)
                    {
                        BackKeyClosesEverything(host);
                    }

                    Assert.Empty(host.Log.At(LogLevel.Error));
                    RecordIsValid(host);
                }

                Assert.Empty(host.Log.At(LogLevel.Error));
            }

            output.WriteLine($"seed {seed}: {events} inputs in {GameSeconds} s of game time over {starts} starts; seen so far: {string.Join(", ", seen.Order(StringComparer.Ordinal))}");
            // Poke changes 0.9 + 0.15 = 1.05 inputs per frame on average. At least 26.5 s are
            // poked, about 27,800 inputs, so the floor of 24,000 leaves room for chance.
            Assert.True(events > GameSeconds * 800, $"only {events} inputs");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static HeadlessHost Start(string folder, int seed)
    {
        var host = GameTestHost.Started(folder, seed: seed, options: new GameOptions { AdFill = AdFill.Fill, AdLoadDelay = TimeSpan.Zero });
        host.Backend.FrameTime = FrameTime;
        return host;
    }

    /// <summary>Moves, presses or releases the pointer and keys at random; returns how many inputs changed.</summary>
    private static int Poke(HeadlessBackend backend, Random random)
    {
        var changed = 0;
        if (random.NextDouble() < 0.9)
        {
            // The position covers a 1080 x 1920 area, and the button is down or up with equal
            // chance, so drags and repeated states occur as well as clicks.
            backend.SetPointer(new Vector2(random.NextSingle() * 1080, random.NextSingle() * 1920), random.Next(2) == 0);
            changed++;
        }

        if (random.NextDouble() < 0.15)
        {
            backend.SetKey(Keys[random.Next(Keys.Length)], random.Next(2) == 0);
            changed++;
        }

        return changed;
    }

    /// <summary>
    /// Called after every frame, so a panel that is open only briefly is still recorded.
    /// </summary>
    private static void Note(HeadlessHost host, HashSet<string> seen)
    {
        if (host.Engine.Scenes.ActiveScene is { } scene)
        {
            seen.Add(scene);
        }

        foreach (var panel in OpenPanels(host))
        {
            seen.Add(panel);
        }
    }

    /// <summary>With every key and the pointer let go, a few back presses reach a screen with nothing on it.</summary>
    private static void BackKeyClosesEverything(HeadlessHost host)
    {
        // Poke may have left the pointer or keys held down, which would go on acting during the
        // check.
        host.Backend.SetPointer(Vector2.Zero, false);
        foreach (var key in Keys)
        {
            host.Backend.SetKey(key, false);
        }

        // A closed panel leaves the list only once it is destroyed, so time has to pass here and
        // after each press before counting again.
        host.StepSeconds(0.5);
        var open = OpenPanels(host);
        // Stops at the first empty list, so a bare screen gets no further press. Eight presses are
        // the limit for a stack of panels.
        for (var press = 0; press < 8 && open.Count > 0 && host.Engine.IsRunning; press++)
        {
            host.TapKey(Key.Escape);
            host.StepSeconds(0.8);
            open = OpenPanels(host);
        }

        // A game that has quit counts as closed, whatever was still listed.
        Assert.True(open.Count == 0 || !host.Engine.IsRunning, "the back key left open: " + string.Join(", ", open));
    }

    /// <summary>Panels on screen (a closed panel is destroyed), and the video stand-in while it plays.</summary>
    private static List<string> OpenPanels(HeadlessHost host)
    {
        var open = new List<string>();
        foreach (var root in host.Engine.World.Roots)
        {
            Collect(root, open);
        }

        if (Vungle.Network?.Player is not null)
        {
            open.Add("video");
        }

        return open;

        static void Collect(GameObject node, List<string> open)
        {
            // A destroyed node ends the walk here, so panels below it are not reported either.
            if (node.IsDestroyed)
            {
                return;
            }

            if (node.GetComponent<SettingPanel>() is not null) open.Add(nameof(SettingPanel));
            if (node.GetComponent<RatePanel>() is not null) open.Add(nameof(RatePanel));
            if (node.GetComponent<MessagePanel>() is not null) open.Add(nameof(MessagePanel));
            if (node.GetComponent<QuitPanel>() is not null) open.Add(nameof(QuitPanel));
            if (node.GetComponent<GameOverAdPanel>() is not null) open.Add(nameof(GameOverAdPanel));
            foreach (var child in node.Children)
            {
                Collect(child, open);
            }
        }
    }

    private static void RecordIsValid(HeadlessHost host)
    {
        var record = GameDataManager.GameData;
        Assert.NotNull(record);
        // The two lists belong together index by index: same length, and at least four entries.
        Assert.True(record.WinMax.Count >= 4 && record.WinMax.Count == record.WinTime.Count);
        Assert.All(record.WinMax, best => Assert.True(best >= 0));
        // Nothing may have been saved yet, so the stored record is checked only if its key exists.
        // Its DataId must match the record in memory.
        if (SaveDataHelper.ContainKey(GameConfig.GameDataKey))
        {
            var stored = SaveDataHelper.Get<GameData>(GameConfig.GameDataKey);
            Assert.NotNull(stored);
            Assert.Equal(record.DataId, stored.DataId);
        }
    }
}
