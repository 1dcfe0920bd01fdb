namespace QuickSum.Game.Ads;

/// <summary>The network of a full-screen video.</summary>
public enum FullAdSource
{
    Vungle = 0,
    Orvane = 1,
}
