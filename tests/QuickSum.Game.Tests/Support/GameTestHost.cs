using QuickSum.Engine.Headless;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Support;

/// <summary>The real game on the headless backend, with the shipped resources unless a folder is given.</summary>
public static class GameTestHost
{
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>A host with the game registered but not started; give a data folder to share saves between runs.</summary>
    public static HeadlessHost Create(string? dataDirectory = null, string? resources = null, int seed = 7, GameOptions? options = null, string language = "English")
    {
        var host = new HeadlessHost(resources ?? ShippedResources, seed, dataDirectory, language);
        QuickSumGame.Register(host.Engine, options ?? new GameOptions { AdLoadDelay = TimeSpan.Zero, AdFill = AdFill.Fill });
        return host;
    }

    /// <summary>A host whose first scene is built: every long-lived component exists, no frame has run yet.</summary>
    public static HeadlessHost Started(string? dataDirectory = null, string? resources = null, int seed = 7, GameOptions? options = null, string language = "English")
    {
        var host = Create(dataDirectory, resources, seed, options, language);
        host.Engine.Start(QuickSumGame.FirstScene);
        return host;
    }

    /// <summary>
    /// A started host moved past the loading screen into an empty scene instead of the menu: the long-lived
    /// components and nothing else, for tests of those components alone. <paramref name="prepare"/> runs
    /// before the first frame.
    /// </summary>
    public static HeadlessHost InBareScene(Action<HeadlessHost>? prepare = null, GameOptions? options = null)
    {
        var host = BareInsteadOfMenu(Started(options: options));
        prepare?.Invoke(host);
        host.Step(3);
        return host;
    }

    /// <summary>The switch out of the loading screen opens an empty scene instead of the menu.</summary>
    public static HeadlessHost BareInsteadOfMenu(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        const string Bare = "Bare";
        host.Engine.Scenes.Register(Bare, _ => { });
        host.Engine.Scenes.OverrideNextSwitch(Bare);
        return host;
    }

    /// <summary>How many times the menu has been opened.</summary>
    public static int MenuLoads(HeadlessHost host) => host.Engine.Scenes.History.Count(s => s == SceneNames.Menu);

    /// <summary>A copy of the shipped resources, so a test can remove or break one file.</summary>
    public static string CopyOfResources()
    {
        var target = Directory.CreateTempSubdirectory("quicksum-res-").FullName;
        foreach (var file in Directory.EnumerateFiles(ShippedResources, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(ShippedResources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }

        return target;
    }
}
