namespace QuickSum.Sdk.Ads;

/// <summary>How every stand-in network answers a load: after a delay on <see cref="StandInClock"/>, by its fill setting.</summary>
internal static class StandInNetwork
{
    public const string NoFill = "No fill";
    public const string NetworkError = "Network error: the ad server could not be reached";

    /// <summary>Raises <paramref name="loaded"/> or <paramref name="failed"/> through <paramref name="dispatch"/> later.</summary>
    public static void Answer(AdFill fill, TimeSpan delay, Action<Action> dispatch, Action loaded, Action<string> failed)
    {
        StandInClock.After(delay, () =>
        {
            switch (fill)
            {
                case AdFill.Fill:
                    dispatch(loaded);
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
