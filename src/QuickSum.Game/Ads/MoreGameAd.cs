namespace QuickSum.Game.Ads;

/// <summary>One promoted game of the catalogue.</summary>
public sealed class MoreGameAd
{
    public int Id;

    public string Name = string.Empty;

    /// <summary>A longer display title.</summary>
    public string Desc = string.Empty;

    /// <summary>The icon's name; the picture is the resource "Textures/" + this.</summary>
    public string Icon = string.Empty;

    public string LinkAndroid = string.Empty;

    public string LinkiOS = string.Empty;

    public string LinkWP = string.Empty;
}
