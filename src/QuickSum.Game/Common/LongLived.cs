using QuickSum.Engine.Core;

namespace QuickSum.Game.Common;

/// <summary>
/// The registration rules of the game's long-lived components. A component keeps its public static
/// <c>Instance</c> field and registers in its created moment with one line, by one of the two rules:
/// <code>
/// // Becomes Instance if none is alive, else destroys its own object; survives scene switches.
/// protected override void Awake() => LongLived.Claim(this, static () => ref Instance);
///
/// // Always becomes Instance, and is never cleared while the run lasts (it may refer to a destroyed one).
/// protected override void Awake() => LongLived.Become(this, static () => ref Instance);
/// </code>
/// Either way the slot is recorded on the component's engine (<see cref="GameEngine.Instances"/>), so a new
/// engine starts with every <c>Instance</c> empty and nobody keeps a list of them. Other static state that
/// belongs to one run records itself the same way: <c>Engine.Instances.Record(static () =&gt; ref Cache)</c>.
/// </summary>
internal static class LongLived
{
    /// <summary>
    /// Becomes the instance when none is alive and keeps its object across scene switches; a later copy
    /// destroys its own object. Returns whether <paramref name="self"/> is the instance.
    /// </summary>
    public static bool Claim<T>(T self, StaticSlot<T> instance)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(instance);
        ref var slot = ref instance();
        if (!Component.IsLive(slot))
        {
            slot = self;
            self.GameObject.SurvivesSceneSwitch = true;
            self.Engine.Instances.Record(instance);
            return true;
        }

        if (slot != self)
        {
            self.Engine.Destroy(self.GameObject);
            return false;
        }

        return true;
    }

    /// <summary>Becomes the instance whatever was there, optionally keeping its object across scene switches.</summary>
    public static void Become<T>(T self, StaticSlot<T> instance, bool survivesSceneSwitch = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(instance);
        instance() = self;
        if (survivesSceneSwitch)
        {
            self.GameObject.SurvivesSceneSwitch = true;
        }

        self.Engine.Instances.Record(instance);
    }
}
