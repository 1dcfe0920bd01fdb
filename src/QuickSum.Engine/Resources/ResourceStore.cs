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
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    private readonly ResourceFiles files;
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly IPlatformBackend backend;

    public ResourceStore(string root, IPlatformBackend backend)
        : this(new ResourceFiles(root), backend)
    {
    }

    /// <param name="files">The folder, indexed already (perhaps while the window opened).</param>
    public ResourceStore(ResourceFiles files, IPlatformBackend backend)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(backend);
        this.files = files;
        this.backend = backend;
        if (!files.Exists)
        {
            PlatformLog.Error("Resource folder is missing: " + System.IO.Path.GetFileName(files.Root));
        }
    }

    public string Root => files.Root;

    /// <summary>The shipped files and their texts, readable from any thread.</summary>
    public ResourceFiles Files => files;

    public TextAsset? LoadText(string path) => files.LoadText(path);

    /// <summary>
    /// Every text file directly in the folder, ordered by name; two files of one name with different extensions
    /// both come back, so the caller can tell.
    /// </summary>
    public IReadOnlyList<TextAsset> LoadAllTexts(string folder) => files.LoadAllTexts(folder);

    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = files.Find(path, SpriteExtensions);
        var texture = file is null ? null : backend.LoadTexture(path, file);
        var sprite = texture is null ? null : new Sprite(ResourceFiles.LastSegment(path), texture);
        sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadAudio(string path)
    {
        if (clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = files.Find(path, AudioExtensions);
        var clip = file is null ? null : backend.Audio.Load(ResourceFiles.LastSegment(path), file);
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

        var sprite = new Sprite(ResourceFiles.LastSegment(path), texture);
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
        var clip = backend.Audio.Create(ResourceFiles.LastSegment(path), samples, sampleRate, channels);
        if (clip is null)
        {
            PlatformLog.Error("Sound " + path + " could not be made.");
            return null;
        }

        clips[path] = clip;
        return clip;
    }
}
