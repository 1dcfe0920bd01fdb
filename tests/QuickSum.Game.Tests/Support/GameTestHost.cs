using QuickSum.Engine.Headless;
using QuickSum.Game;
using QuickSum.Game.Scenes;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Support;

/// <summary>The real game on the headless backend, with the shipped resources unless a folder is given.</summary>
public static class GameTestHost
{
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>A host with the game registered but not started; give a data folder to share saves between runs.</summary>
    public static HeadlessHost Create(string? dataDirectory = null, string? resources = null, int seed = 7, GameOptions? options = null)
    {
        var host = new HeadlessHost(resources ?? ShippedResources, seed, dataDirectory);
        QuickSumGame.Register(host.Engine, options ?? new GameOptions { AdLoadDelay = TimeSpan.Zero, AdFill = AdFill.Fill });
        return host;
    }

    /// <summary>A host whose first scene is built: every long-lived component exists, no frame has run yet.</summary>
    public static HeadlessHost Started(string? dataDirectory = null, string? resources = null, int seed = 7, GameOptions? options = null)
    {
        var host = Create(dataDirectory, resources, seed, options);
        host.Engine.Start(QuickSumGame.FirstScene);
        return host;
    }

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
