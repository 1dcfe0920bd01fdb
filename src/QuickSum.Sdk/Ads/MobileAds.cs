namespace QuickSum.Sdk.Ads;

/// <summary>
/// Global set-up of the stand-in ad network. Ads are served from nothing: a load succeeds or fails after
/// <see cref="LoadDelay"/> on a worker thread, by <see cref="Fill"/>, and its event is handed to
/// <see cref="EventDispatcher"/> (the game's main-thread queue) before anyone sees it.
/// </summary>
public static class MobileAds
{
    public static AdFill Fill { get; set; } = AdFill.Fill;

    public static TimeSpan LoadDelay { get; set; } = TimeSpan.FromMilliseconds(300);

    /// <summary>Where events are raised; by default on the worker thread itself.</summary>
    public static Action<Action> EventDispatcher { get; set; } = static raise => raise();

    public static bool IsInitialized { get; private set; }

    public static void Initialize(Action? onInitialized = null)
    {
        IsInitialized = true;
        if (onInitialized is not null)
        {
            EventDispatcher(onInitialized);
        }
    }

    /// <summary>Answers a load request later, off the calling thread, as a network would.</summary>
    internal static void Answer(Action loaded, Action<string> failed)
    {
        var fill = Fill;
        var delay = LoadDelay;

        // The answer goes to whoever asked, even if another run has set its own dispatcher meanwhile.
        var dispatch = EventDispatcher;
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            switch (fill)
            {
                case AdFill.Fill:
                    dispatch(loaded);
                    break;
                case AdFill.None:
                    dispatch(() => failed("No fill"));
                    break;
                default:
                    dispatch(() => failed("Network error: the ad server could not be reached"));
                    break;
            }
        });
    }
}
