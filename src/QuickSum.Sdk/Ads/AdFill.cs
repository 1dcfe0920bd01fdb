namespace QuickSum.Sdk.Ads;

/// <summary>How the stand-in ad network answers load requests.</summary>
public enum AdFill
{
    /// <summary>Every request loads an ad.</summary>
    Fill,

    /// <summary>Requests fail with "No fill".</summary>
    None,

    /// <summary>Requests fail with a network error.</summary>
    Fail,
}
