/*
 * Records the lifecycle calls a component receives as text lines, so tests can compare their order
 * across objects. Recorders that are given the same Log list write into one common sequence, told
 * apart by Tag. Awake, Start and Update write their line first and then run their hook, so
 * whatever the hook causes is logged after the moment itself.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests.Support;

/// <summary>Writes "Tag.Moment" for each moment it receives; optional hooks let a test act inside a moment.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; Log and Tag must be set before Awake for that entry to land in a
    /// shared list under the right tag.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Tag { get; set; } = string.Empty;

    public Action<Recorder>? OnAwaking { get; set; }

    public Action<Recorder>? OnStarting { get; set; }

    public Action<Recorder>? OnUpdating { get; set; }

    public int Updates { get; private set; }

    public void Write(string entry) => Log.Add(Tag + "." + entry);

    protected override void Awake()
    {
        Write("Awake");
        OnAwaking?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start()
    {
        Write("Start");
        OnStarting?.Invoke(this);
    }

    protected override void Update()
    {
        // Counted before the hook runs, so a hook sees 1 during the first update.
        Updates++;
        Write("Update");
        OnUpdating?.Invoke(this);
    }

    protected override void OnGui(ImmediateGui gui) => Write("OnGui");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Write("Pause(" + paused + ")");

    protected override void OnApplicationQuit() => Write("Quit");
}
