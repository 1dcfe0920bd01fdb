namespace QuickSum.Sdk.Ads;

public sealed record AdSize(int Width, int Height)
{
    /// <summary>Full screen width, height chosen by the network.</summary>
    public static readonly AdSize SmartBanner = new(-1, -2);
}
