namespace QuickSum.Sdk.Ads;

/// <summary>How every stand-in network answers a load: after a delay on <see cref="StandInClock"/>, by its fill setting.</summary>
internal static class StandInNetwork
{
    public const string NoFill = "No fill";
    public const string NetworkError = "Network error: the ad server could not be reached";

    /// <summary>Raises <paramref name="loaded"/> or <paramref name="failed"/> through <paramref name="dispatch"/> later.</summary>
    public static void Answer(AdFill fill, TimeSpan delay, Action<Action> dispatch, Action loaded, Action<string> failed) =>
        Answer(fill, delay, dispatch, () => loaded, failed);

    /// <summary>
    /// As the other, but a fill first runs <paramref name="prepareLoaded"/> on the answering thread (a worker
    /// unless the run is replayable); what it returns is the event that is dispatched. Heavy work goes there,
    /// so the main thread only takes the result.
    /// </summary>
    public static void Answer(AdFill fill, TimeSpan delay, Action<Action> dispatch, Func<Action> prepareLoaded, Action<string> failed)
    {
        StandInClock.After(delay, () =>
        {
            switch (fill)
            {
                case AdFill.Fill:
                    dispatch(prepareLoaded());
                    break;
                case AdFill.None:
                    dispatch(() => failed(NoFill));
                    break;
                default:
                    dispatch(() => failed(NetworkError));
                    break;
            }
        });
    }
}
