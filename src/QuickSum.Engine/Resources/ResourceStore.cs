using QuickSum.Engine.Audio;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Resources;

/// <summary>
/// Files shipped next to the program, found by path without extension ("Data/config", "Audios/point").
/// The folder is indexed once; pictures and sounds are loaded once and kept.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".xml", ".txt", ".json", ".csv"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    private readonly Dictionary<string, List<string>> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly Func<string, string, Texture?> loadTexture;
    private readonly IAudioDevice audio;

    public ResourceStore(string root, Func<string, string, Texture?> loadTexture, IAudioDevice audio)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.loadTexture = loadTexture;
        this.audio = audio;
        Root = root;
        if (!Directory.Exists(root))
        {
            PlatformLog.Error("Resource folder is missing: " + System.IO.Path.GetFileName(root));
            return;
        }

        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = System.IO.Path.GetRelativePath(root, file).Replace('\\', '/');
            var key = System.IO.Path.ChangeExtension(relative, null);
            if (!files.TryGetValue(key, out var list))
            {
                list = [];
                files[key] = list;
            }

            list.Add(file);
        }

        foreach (var list in files.Values)
        {
            list.Sort(StringComparer.Ordinal);
        }
    }

    public string Root { get; }

    public TextAsset? LoadText(string path)
    {
        var file = Find(path, TextExtensions);
        return file is null ? null : ReadText(path, file);
    }

    /// <summary>Every text file directly in the folder, ordered by name.</summary>
    public IReadOnlyList<TextAsset> LoadAllTexts(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var keys = files.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/'))
            .Order(StringComparer.Ordinal);
        var result = new List<TextAsset>();
        foreach (var key in keys)
        {
            var file = Find(key, TextExtensions);
            var asset = file is null ? null : ReadText(key, file);
            if (asset is not null)
            {
                result.Add(asset);
            }
        }

        return result;
    }

    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = Find(path, SpriteExtensions);
        var texture = file is null ? null : loadTexture(path, file);
        var sprite = texture is null ? null : new Sprite(LastSegment(path), texture);
        sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadAudio(string path)
    {
        if (clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = Find(path, AudioExtensions);
        var clip = file is null ? null : audio.Load(LastSegment(path), file);
        clips[path] = clip;
        return clip;
    }

    private string? Find(string path, string[] extensions)
    {
        if (!files.TryGetValue(path, out var candidates))
        {
            return null;
        }

        foreach (var extension in extensions)
        {
            foreach (var candidate in candidates)
            {
                if (candidate.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private static TextAsset? ReadText(string path, string file)
    {
        try
        {
            return new TextAsset(LastSegment(path), File.ReadAllText(file));
        }
        catch (IOException exception)
        {
            PlatformLog.Error("Cannot read resource " + path + ": " + exception.Message);
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            PlatformLog.Error("Cannot read resource " + path + ": " + exception.Message);
            return null;
        }
    }

    private static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
