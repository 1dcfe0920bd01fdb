using QuickSum.Engine.Headless;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The game has no menu scene yet; tests that follow the switch out of the loading screen register this one.</summary>
internal static class MenuStandIn
{
    public const string RootName = "MenuRoot";

    public static void Register(HeadlessHost host) =>
        host.Engine.Scenes.Register(SceneNames.Menu, e => e.CreateObject(RootName));

    public static int TimesLoaded(HeadlessHost host) => host.Engine.Scenes.History.Count(s => s == SceneNames.Menu);
}
