using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Scenes;

/// <summary>Scenes by name. A switch asked for during a frame takes effect after it.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameEngine>> layouts = new(StringComparer.Ordinal);
    private readonly GameEngine engine;
    private readonly bool compactHeap;
    private readonly List<string> history = [];
    private string? pending;
    private string? nextSwitchOverride;

    internal SceneManager(GameEngine engine, bool compactHeap)
    {
        this.engine = engine;
        this.compactHeap = compactHeap;
    }

    public string? ActiveScene { get; private set; }

    /// <summary>Scenes built so far, in order; the headless host reads it.</summary>
    public IReadOnlyList<string> History => history;

    /// <summary>The scene shown was opened by <see cref="OverrideNextSwitch"/>: it is there for a look, and counts nothing.</summary>
    public bool OpenedForALook { get; private set; }

    /// <summary>Every registered scene name.</summary>
    public IReadOnlyCollection<string> Names => layouts.Keys;

    public void Register(string name, Action<GameEngine> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        layouts[name] = layout;
    }

    public void LoadScene(string name) => pending = name;

    /// <summary>The next switch, whatever it asks for, opens this scene instead; for development.</summary>
    public void OverrideNextSwitch(string name) => nextSwitchOverride = name;

    internal void ApplyPending()
    {
        if (pending is null)
        {
            return;
        }

        var name = nextSwitchOverride ?? pending;
        OpenedForALook = nextSwitchOverride is not null;
        pending = null;
        nextSwitchOverride = null;
        if (!layouts.TryGetValue(name, out var layout))
        {
            PlatformLog.Error("Scene '" + name + "' couldn't be loaded because it is not registered.");
            return;
        }

        PlatformLog.Info("Loading scene '" + name + "'.");
        var replacing = ActiveScene is not null;
        engine.World.DestroyAllExceptSurvivors();
        ActiveScene = name;
        history.Add(name);
        using (engine.World.BeginBatch())
        {
            layout(engine);
        }

        engine.Frames.Request();
        if (compactHeap && replacing)
        {
            // The old scene is garbage now and a switch frame is long anyway: collecting here costs a millisecond
            // or two, and decommitting keeps a screen at rest from holding the pages the last one used.
            HeapCompaction.Collect();
        }
    }
}
