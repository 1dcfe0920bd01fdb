namespace QuickSum.Game.Ads;

/// <summary>The network a native ad came from.</summary>
public enum NativeType
{
    Facebook = 0,
    Admob = 1,
}
