using System.Collections.Concurrent;
using QuickSum.Engine.UI;

namespace QuickSum.Sdk.Ads;

/// <summary>
/// Global set-up of the stand-in ad network. Ads are served from nothing: a load succeeds or fails after
/// <see cref="LoadDelay"/> on a worker thread, by <see cref="Fill"/>, and its event is handed to
/// <see cref="EventDispatcher"/> (the game's main-thread queue) before anyone sees it.
/// </summary>
public static class MobileAds
{
    private static readonly ConcurrentDictionary<string, Lazy<PixelCanvas>> drawings = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Texture?> pictures = new(StringComparer.Ordinal);
    private static Func<string, PixelCanvas, Texture?> textureMaker = static (name, canvas) => new Texture(name, canvas.Width, canvas.Height, null);

    public static AdFill Fill { get; set; } = AdFill.Fill;

    public static TimeSpan LoadDelay { get; set; } = TimeSpan.FromMilliseconds(300);

    /// <summary>Where events are raised; by default on the worker thread itself.</summary>
    public static Action<Action> EventDispatcher { get; set; } = static raise => raise();

    public static bool IsInitialized { get; private set; }

    /// <summary>The app id given at initialisation; empty before.</summary>
    public static string AppId { get; private set; } = string.Empty;

    /// <summary>Turns the pictures the network draws into textures the game can show; the game's engine sets it.</summary>
    public static Func<string, PixelCanvas, Texture?> TextureMaker
    {
        get => textureMaker;
        set
        {
            textureMaker = value;
            pictures.Clear();
        }
    }

    public static void Initialize(string appId, Action? onInitialized = null)
    {
        ArgumentNullException.ThrowIfNull(appId);
        IsInitialized = true;
        AppId = appId;
        if (onInitialized is not null)
        {
            EventDispatcher(onInitialized);
        }
    }

    /// <summary>
    /// A picture of the network's, drawn by whichever thread asks first and kept until it is a texture; null once
    /// it is one. Drawing takes milliseconds, so it is done where an answer is prepared (a worker, unless the run
    /// is replayable).
    /// </summary>
    internal static PixelCanvas? Drawing(string name, Func<PixelCanvas> draw) =>
        pictures.ContainsKey(name) ? null : drawings.GetOrAdd(name, static (_, draw) => new Lazy<PixelCanvas>(draw), draw).Value;

    /// <summary>
    /// A picture as a texture, made once per texture maker and kept, its drawing dropped (the texture holds the
    /// pixels); on the main thread, as textures must be. Without a drawing (the maker changed since) it is drawn here.
    /// </summary>
    internal static Texture? Picture(string name, PixelCanvas? drawing, Func<PixelCanvas> draw)
    {
        if (!pictures.TryGetValue(name, out var texture))
        {
            texture = textureMaker(name, drawing ?? draw());
            pictures[name] = texture;
        }

        drawings.TryRemove(name, out _);
        return texture;
    }

    /// <summary>
    /// Answers a load request later, off the calling thread, as a network would. The dispatcher is taken now:
    /// the answer goes to whoever asked, even if another run has set its own meanwhile.
    /// </summary>
    internal static void Answer(Action loaded, Action<string> failed) =>
        StandInNetwork.Answer(Fill, LoadDelay, EventDispatcher, loaded, failed);

    /// <summary>As the other, with the loaded event made on the answering thread first.</summary>
    internal static void Answer(Func<Action> prepareLoaded, Action<string> failed) =>
        StandInNetwork.Answer(Fill, LoadDelay, EventDispatcher, prepareLoaded, failed);
}
