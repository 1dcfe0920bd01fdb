namespace QuickSum.Sdk.Video;

/// <summary>How a played video ended.</summary>
public sealed class AdFinishedEventArgs(bool isCompletedView, double timeWatched, double totalDuration) : EventArgs
{
    /// <summary>True when the view counts as watched to the end, the condition of a reward.</summary>
    public bool IsCompletedView { get; } = isCompletedView;

    public double TimeWatched { get; } = timeWatched;

    public double TotalDuration { get; } = totalDuration;

    /// <summary>The stand-in has nothing to click through to.</summary>
    public bool WasCallToActionClicked => false;
}
