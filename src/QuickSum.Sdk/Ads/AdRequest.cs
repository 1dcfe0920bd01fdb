namespace QuickSum.Sdk.Ads;

/// <summary>A plain ad request; nothing is added to it.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
