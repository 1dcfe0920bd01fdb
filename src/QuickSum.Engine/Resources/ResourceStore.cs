using QuickSum.Engine.Audio;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Resources;

/// <summary>
/// Files shipped next to the program, found by path without extension ("Data/config", "Audios/point").
/// The folder is indexed once; pictures and sounds are loaded once and kept. Pictures and sounds made by
/// code are registered under a path too (<see cref="AddSprite(string, PixelCanvas)"/>,
/// <see cref="AddAudio"/>) and found by the same lookups, before any file of that path.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".xml", ".txt", ".json", ".csv"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    private readonly Dictionary<string, List<string>> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly IPlatformBackend backend;

    public ResourceStore(string root, IPlatformBackend backend)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(backend);
        this.backend = backend;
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

    /// <summary>
    /// Every text file directly in the folder, ordered by name; two files of one name with different extensions
    /// both come back, so the caller can tell.
    /// </summary>
    public IReadOnlyList<TextAsset> LoadAllTexts(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var keys = files.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/'))
            .Order(StringComparer.Ordinal);
        var result = new List<TextAsset>();
        foreach (var key in keys)
        {
            foreach (var file in files[key])
            {
                if (TextExtensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase)) && ReadText(key, file) is { } asset)
                {
                    result.Add(asset);
                }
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
        var texture = file is null ? null : backend.LoadTexture(path, file);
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
        var clip = file is null ? null : backend.Audio.Load(LastSegment(path), file);
        clips[path] = clip;
        return clip;
    }

    /// <summary>A picture from pixels (rows from the top, RGBA), not registered; null when the backend cannot make it.</summary>
    public Texture? CreateTexture(string name, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        RgbaPixels.Validate(rgba.Length, width, height);
        return backend.CreateTexture(name, rgba, width, height);
    }

    public Texture? CreateTexture(string name, PixelCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return CreateTexture(name, canvas.Pixels, canvas.Width, canvas.Height);
    }

    /// <summary>Makes a picture from pixels and registers it as the sprite of the path; null (logged) when it cannot be made.</summary>
    public Sprite? AddSprite(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(path);
        var texture = CreateTexture(path, rgba, width, height);
        if (texture is null)
        {
            PlatformLog.Error("Picture " + path + " could not be made.");
            return null;
        }

        var sprite = new Sprite(LastSegment(path), texture);
        sprites[path] = sprite;
        return sprite;
    }

    public Sprite? AddSprite(string path, PixelCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return AddSprite(path, canvas.Pixels, canvas.Width, canvas.Height);
    }

    /// <summary>
    /// Makes a sound from samples in -1 to 1 (interleaved by channel) and registers it as the clip of the path;
    /// null (logged) when it cannot be made.
    /// </summary>
    public AudioClip? AddAudio(string path, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(path);
        PcmSamples.Validate(samples.Length, sampleRate, channels);
        var clip = backend.Audio.Create(LastSegment(path), samples, sampleRate, channels);
        if (clip is null)
        {
            PlatformLog.Error("Sound " + path + " could not be made.");
            return null;
        }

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
