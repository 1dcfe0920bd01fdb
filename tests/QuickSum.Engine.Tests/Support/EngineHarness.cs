using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests.Support;

/// <summary>A headless engine over a fresh resource folder, with one shared list that test components write their moments to.</summary>
internal sealed class EngineHarness : IDisposable
{
    public EngineHarness(IReadOnlyDictionary<string, byte[]>? resources = null)
    {
        ResourceRoot = Directory.CreateTempSubdirectory("quicksum-engine-res-").FullName;
        foreach (var (relative, content) in resources ?? new Dictionary<string, byte[]>())
        {
            var file = Path.Combine(ResourceRoot, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, content);
        }

        Host = new HeadlessHost(ResourceRoot);

        // A power of two, so sums of frame times stay exact.
        Host.Backend.FrameTime = 0.125;
    }

    public string ResourceRoot { get; }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public List<string> Log { get; } = [];

    public GameObject Create(string name, GameObject? parent = null) => Engine.CreateObject(name, parent);

    /// <summary>Adds a recorder; <paramref name="configure"/> runs before its created moment, so hooks see it.</summary>
    public Recorder Record(GameObject target, string tag, Action<Recorder>? configure = null) =>
        target.AddComponent<Recorder>(r =>
        {
            r.Log = Log;
            r.Tag = tag;
            configure?.Invoke(r);
        });

    /// <summary>The entries of one tag, without the tag.</summary>
    public string[] MomentsOf(string tag) =>
        Log.Where(l => l.StartsWith(tag + ".", StringComparison.Ordinal)).Select(l => l[(tag.Length + 1)..]).ToArray();

    /// <summary>A root canvas covering the design area.</summary>
    public GameObject Canvas(string name, int sortOrder = 0)
    {
        var root = Create(name);
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return root;
    }

    /// <summary>A child anchored at a point of its parent, with a fixed size and offset.</summary>
    public GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var node = Create(name, parent);
        node.Rect.Place(anchor, size, offset);
        return node;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(ResourceRoot, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
