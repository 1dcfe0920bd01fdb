using QuickSum.Engine.Core;

namespace QuickSum.Game.Shell;

/// <summary>The registration rule of the game's one-per-run components.</summary>
internal static class LongLived
{
    /// <summary>
    /// Becomes the instance when none is alive and keeps its object across scene switches; a later copy
    /// destroys its own object. Returns whether <paramref name="self"/> is the instance.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self)
        where T : Component
    {
        if (!Component.IsLive(instance))
        {
            instance = self;
            self.GameObject.SurvivesSceneSwitch = true;
            return true;
        }

        if (instance != self)
        {
            self.Engine.Destroy(self.GameObject);
            return false;
        }

        return true;
    }
}
