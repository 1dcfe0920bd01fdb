using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Storage;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Headless;

/// <summary>
/// Runs an engine on the headless backend for tests: steps frames, clicks widgets by their path in the scene
/// tree, presses keys, and records log lines. The data folder is a fresh temporary one unless given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ILogSink previousSink;
    private readonly bool ownsDataDirectory;
    private readonly FileSettingsStore settings;

    public HeadlessHost(string resourceRoot, int seed = 1, string? dataDirectory = null, string language = "English")
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("quicksum-test-").FullName;
        settings = new FileSettingsStore(DataDirectory);
        Engine = new GameEngine(new EngineOptions
        {
            Backend = Backend,
            Settings = settings,
            ResourceRoot = resourceRoot,
            Seed = seed,
            Host = new HostInfo { DataDirectory = DataDirectory, DeviceLanguage = language },
        });
    }

    public HeadlessBackend Backend { get; } = new();

    public RecordingLogSink Log { get; } = new();

    public FileSettingsStore Settings
    {
        get
        {
            Engine.Saves.WaitUntilIdle();
            return settings;
        }
    }

    public GameEngine Engine { get; }

    public string DataDirectory { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && Engine.IsRunning; i++)
        {
            Engine.RunFrame();
        }

        Engine.Saves.WaitUntilIdle();
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Backend.FrameTime) - 1e-9);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Finds an object by its path from a root, e.g. "Canvas/Panel/OkButton".</summary>
    public GameObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Engine.World.Roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Presses and releases the pointer over the centre of the object, one frame each, as a player would.</summary>
    public void Click(string path)
    {
        var target = Find(path) ?? throw new InvalidOperationException("No object at " + path);
        var centre = UiSystem.WorldRect(target).Center;
        Backend.SetPointer(centre, true);
        Step();
        Backend.SetPointer(centre, false);
        Step();
    }

    public void PressKey(Key key)
    {
        Backend.SetKey(key, true);
        Step();
    }

    public void ReleaseKey(Key key)
    {
        Backend.SetKey(key, false);
        Step();
    }

    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Types the text in one frame, as a player typing fast would.</summary>
    public void Type(string text)
    {
        Backend.TypeWithinPoll(text);
        Step();
    }

    /// <summary>The text a label shows, or null when there is no live label there.</summary>
    public string? LabelText(string path) => Find(path)?.GetComponent<Label>()?.Text;

    public void Dispose()
    {
        Engine.Shutdown();
        PlatformLog.Sink = previousSink;
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
