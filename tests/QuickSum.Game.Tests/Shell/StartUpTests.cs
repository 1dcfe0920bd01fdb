/*
 * Checks how the game starts: LoadingOrder moves its LoadingStep on frame by frame, loads the
 * configuration, ads and player record, and opens the menu. The long-lived components are reached
 * through static Instance properties, so the tests also check who holds those after a scene
 * switch, after a second copy is added and after a second engine is created. Where the machine is
 * stuck, the loading screen's own 2.5 s timer is the other way to the menu. Tests that damage the
 * configuration work on a copy of the resources and delete it afterwards.
 */
using System.Xml;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Loading;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class StartUpTests
{
    /// <summary>
    /// Reads the static properties anew at each call, so comparing an earlier array with a later
    /// one shows whether any holder was replaced.
    /// </summary>
    private static Component[] LongLivedInstances() =>
        [
            LoadingOrder.Instance!, XmlConfigManager.Instance!, AdmobHelper.Instance!, AdsManager.Instance!, GameDataManager.Instance!,
            BackKeyManager.Instance!, AudioManager.Instance!, VungleHelper.Instance!,
        ];

    [Fact]
    public void The_scene_names_the_command_line_offers_are_the_registered_scenes()
    {
        using var host = GameTestHost.Started();

        // Both sides are sorted, so only the names count, not their order; a name missing or
        // doubled on either side fails.
        Assert.Equal(host.Engine.Scenes.Names.Order(StringComparer.Ordinal), SceneNames.All.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Fresh_install_runs_one_step_per_frame_and_opens_the_menu_once()
    {
        using var host = GameTestHost.Started();
        var longLived = LongLivedInstances();
        Assert.Equal(0, LoadingOrder.Instance!.LoadingStep);

        var afterEachFrame = new List<(int Step, int MenuLoads)>();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            afterEachFrame.Add((LoadingOrder.Instance.LoadingStep, GameTestHost.MenuLoads(host)));
        }

        // Steps 1 and 3 wait for a load. Here the load finishes within the frame, so the step is
        // seen going 0, 2, 4, 5, and the menu is opened on the third frame only.
        Assert.Equal([(2, 0), (4, 0), (5, 1)], afterEachFrame);

        // Past the loading screen's own 2.5 s: it is gone, so it cannot ask a second time.
        host.StepSeconds(3.5);
        Assert.Equal([SceneNames.Loading, SceneNames.Menu], host.Engine.Scenes.History);
        Assert.Single(host.Engine.World.Roots, r => r.Name == "Canvas");
        Assert.Null(host.Find("Canvas")!.GetComponent<LoadingScene>());
        Assert.NotNull(host.Find("Canvas")!.GetComponent<MenuScene>());

        Assert.Equal(longLived, LongLivedInstances());
        Assert.All(longLived, c => Assert.True(c.GameObject.IsAlive, c.GetType().Name));
        Assert.Equal(5, LoadingOrder.Instance.LoadingStep);
        Assert.NotNull(XmlConfigManager.Instance!.XmlConfig);
        Assert.Equal(1, GameDataManager.GameData!.OpenTime);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_machine_at_a_load_step_waits_for_the_load_to_move_it_on(int step)
    {
        using var host = GameTestHost.Started();
        // Setting the step by hand skips the step that starts the load, so nothing is under way
        // that could move the machine on.
        LoadingOrder.Instance!.LoadingStep = step;

        // One second: well before the loading screen's own switch.
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.Equal(step, LoadingOrder.Instance.LoadingStep);
        }

        Assert.Null(XmlConfigManager.Instance!.XmlConfig);
        Assert.Null(AdmobHelper.Instance!.Banner);
        Assert.Null(GameDataManager.GameData);
        Assert.Equal([SceneNames.Loading], host.Engine.Scenes.History);
    }

    /// <summary>
    /// Each row pairs the configuration text with a piece of the error expected in the log. A null
    /// text means the file is deleted, and the error must name its path; the cut-off XML must be
    /// reported as an XmlException.
    /// </summary>
    public static TheoryData<string?, string> FailingConfigs => new()
    {
        { null, XmlConfigManager.ConfigPath },
        { "<XmlConfig><ModeConfig><PlayMode>Under3</Play", typeof(XmlException).FullName! },
    };

    [Theory]
    [MemberData(nameof(FailingConfigs))]
    public void A_failing_configuration_stops_the_machine_and_only_the_loading_screen_opens_the_menu(string? configText, string cause)
    {
        var resources = GameTestHost.CopyOfResources();
        try
        {
            var configFile = Path.Combine(resources, "Data", "config.xml");
            if (configText is null)
            {
                File.Delete(configFile);
            }
            else
            {
                File.WriteAllText(configFile, configText);
            }

            using var host = GameTestHost.Started(resources: resources);
                // Exact in binary: 2.5 s have passed after frame 20 and run out (go below zero) on frame 21.
            host.Backend.FrameTime = 0.125;

            host.Step(20);
            // The failed load leaves the machine at step 1, so the ads that come after it are
            // never set up.
            Assert.Equal(1, LoadingOrder.Instance!.LoadingStep);
            Assert.Null(AdmobHelper.Instance!.Banner);
            Assert.Null(AdmobHelper.Instance.FullAd);
            var error = Assert.Single(host.Log.At(LogLevel.Error));
            Assert.Contains(cause, error, StringComparison.Ordinal);
            Assert.Equal(0, GameTestHost.MenuLoads(host));

            host.Step();
            Assert.Equal(1, GameTestHost.MenuLoads(host));

            // Another 5 s (40 x 0.125) show that the menu is not opened twice and the error is not
            // logged again.
            host.Step(40);
            Assert.Equal([SceneNames.Loading, SceneNames.Menu], host.Engine.Scenes.History);
            Assert.Equal(1, LoadingOrder.Instance.LoadingStep);
            Assert.Single(host.Log.At(LogLevel.Error));
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    /// <summary>
    /// GameDataManager is left out because a later copy of it takes over instead of removing
    /// itself; it has its own test below.
    /// </summary>
    public static TheoryData<string> GuardedKinds => new()
    {
        nameof(LoadingOrder),
        nameof(XmlConfigManager),
        nameof(AdmobHelper),
        nameof(AdsManager),
        nameof(BackKeyManager),
        nameof(AudioManager),
        nameof(VungleHelper),
    };

    /// <summary>
    /// AddComponent needs the type at compile time, so each name is mapped by hand. A kind added to
    /// GuardedKinds needs an arm here too, or its test throws.
    /// </summary>
    private static Component AddCopy(GameObject holder, string kind) => kind switch
    {
        nameof(LoadingOrder) => holder.AddComponent<LoadingOrder>(),
        nameof(XmlConfigManager) => holder.AddComponent<XmlConfigManager>(),
        nameof(AdmobHelper) => holder.AddComponent<AdmobHelper>(),
        nameof(AdsManager) => holder.AddComponent<AdsManager>(),
        nameof(BackKeyManager) => holder.AddComponent<BackKeyManager>(),
        nameof(AudioManager) => holder.AddComponent<AudioManager>(),
        nameof(VungleHelper) => holder.AddComponent<VungleHelper>(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>What start-up produced; a copy that ran a step or took over would change some of it.</summary>
    private static object[] StartUpState(HeadlessHost host) =>
    [
        LoadingOrder.Instance!.LoadingStep,
        XmlConfigManager.Instance!.XmlConfig!,
        AdmobHelper.Instance!.Banner!,
        AdmobHelper.Instance.Banner!.LoadRequests,
        AdmobHelper.Instance.FullAd!.LoadRequests,
        GameDataManager.GameData!,
        GameDataManager.GameData!.OpenTime,
        host.Engine.Scenes.History.Count,
    ];

    [Theory]
    [MemberData(nameof(GuardedKinds))]
    public void A_later_copy_of_a_one_per_run_component_removes_itself_and_changes_nothing(string kind)
    {
        using var host = GameTestHost.Started();
        // Three frames bring start-up to its last step, so the state taken next is complete and
        // any later change comes from the copy.
        host.Step(3);
        var first = LongLivedInstances();
        var before = StartUpState(host);

        var holder = host.Engine.CreateObject("Copy");
        var copy = AddCopy(holder, kind);
        host.Step();

        // The copy must take its whole object with it, not just the component, and be gone after a
        // single frame.
        Assert.True(holder.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.Null(host.Find("Copy"));
        Assert.Equal(first, LongLivedInstances());
        Assert.All(first, c => Assert.True(c.GameObject.IsAlive, c.GetType().Name));
        Assert.Equal(before, StartUpState(host));
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_later_player_record_owner_takes_over_without_removing_either()
    {
        using var host = GameTestHost.Started();
        // After two frames the first owner has loaded the player record, so the copy arrives while
        // another one is in charge.
        host.Step(2);
        var first = GameDataManager.Instance!;

        var copy = host.Engine.CreateObject("Copy").AddComponent<GameDataManager>();
        host.Step();

        Assert.Same(copy, GameDataManager.Instance);
        Assert.True(copy.GameObject.IsAlive);
        Assert.True(first.GameObject.IsAlive);
    }

    [Fact]
    public void A_new_engine_starts_with_nothing_of_the_previous_run_even_while_that_one_is_alive()
    {
        // There is no using here: this host has to stay alive while the second is created, and is
        // disposed by hand further down.
        var first = GameTestHost.Started();
        first.Step(3);
        var firstSettings = AppSettings.Current;
        var firstDebugger = Debugger.Instance;
        Assert.All(LongLivedInstances(), Assert.NotNull);

        // Create builds the engine without starting a scene, so the static properties can be seen
        // empty before the new run fills them.
        using var second = GameTestHost.Create();

        Assert.Null(LoadingOrder.Instance);
        Assert.Null(XmlConfigManager.Instance);
        Assert.Null(AdmobHelper.Instance);
        Assert.Null(AdsManager.Instance);
        Assert.Null(GameDataManager.Instance);
        Assert.Null(GameDataManager.GameData);
        Assert.NotSame(firstSettings, AppSettings.Current);
        Assert.NotSame(firstDebugger, Debugger.Instance);

        second.Engine.Start(QuickSumGame.FirstScene);
        second.Step(3);
        // The old host is disposed only after the new run has filled the static properties; its
        // clean-up must not clear or replace what now belongs to the second engine.
        first.Dispose();

        Assert.All(LongLivedInstances(), c => Assert.Same(second.Engine, c.Engine));
        Assert.NotNull(GameDataManager.GameData);
    }
}
