using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Scenes;

/// <summary>Object templates by resource path ("Prefabs/QuitPanel"), built in code and placed under a parent.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<GameEngine, GameObject?, GameObject>> templates = new(StringComparer.Ordinal);
    private readonly GameEngine engine;

    internal TemplateRegistry(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Every registered template path.</summary>
    public IReadOnlyCollection<string> Paths => templates.Keys;

    public void Register(string path, Func<GameEngine, GameObject?, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        templates[path] = build;
    }

    /// <summary>Builds a copy under the parent; its components wake once it is complete. Null when unknown.</summary>
    public GameObject? Instantiate(string path, GameObject? parent)
    {
        if (!templates.TryGetValue(path, out var build))
        {
            PlatformLog.Error("Template not found: " + path);
            return null;
        }

        using (engine.World.BeginBatch())
        {
            return build(engine, parent);
        }
    }
}
