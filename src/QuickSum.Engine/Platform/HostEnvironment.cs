using QuickSum.Engine.Backend;

namespace QuickSum.Engine.Platform;

/// <summary>What the game may ask of the device: its facts, links, quitting and screenshots.</summary>
public sealed class HostEnvironment
{
    private readonly IPlatformBackend backend;
    private readonly TimeProvider clock;
    private readonly Action<string> unopened;
    private readonly List<string> screenshotRequests = [];

    internal HostEnvironment(HostInfo info, IPlatformBackend backend, TimeProvider clock, Action<Action> onMainThread)
    {
        Info = info;
        this.backend = backend;
        this.clock = clock;
        unopened = url => onMainThread(() => LinkNotOpened?.Invoke(url));
    }

    /// <summary>On the main thread: no program opened a link given to <see cref="OpenUrl"/>; the link as it was passed on.</summary>
    public event Action<string>? LinkNotOpened;

    public HostInfo Info { get; }

    public string DeviceLanguage => Info.DeviceLanguage;

    public bool QuitRequested { get; private set; }

    /// <summary>The wall-clock time, for records the player reads (frame timing uses <see cref="Time.GameTime"/>).</summary>
    public DateTimeOffset UtcNow => clock.GetUtcNow();

    public void OpenUrl(string url) => backend.OpenUrl(url, unopened);

    /// <summary>Ends the app after this frame; the quitting moment runs first.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Captures the screen after this frame is drawn; a relative name lands in the data folder.</summary>
    public void CaptureScreenshot(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var path = System.IO.Path.IsPathRooted(fileName) ? fileName : System.IO.Path.Combine(Info.DataDirectory, fileName);
        if (!screenshotRequests.Contains(path))
        {
            screenshotRequests.Add(path);
        }
    }

    internal void WriteScreenshots()
    {
        foreach (var path in screenshotRequests)
        {
            backend.SaveScreenshot(path);
        }

        screenshotRequests.Clear();
    }
}
