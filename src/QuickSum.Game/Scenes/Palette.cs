using QuickSum.Engine.Core;

namespace QuickSum.Game.Scenes;

/// <summary>The game's colours: bright and flat, readable on a phone-shaped screen.</summary>
public static class Palette
{
    public static readonly ColorRgba Background = ColorRgba.FromHex("#4C6EF5");
    public static readonly ColorRgba Text = ColorRgba.White;
    public static readonly ColorRgba TextSoft = ColorRgba.FromHex("#DBE4FF");
    public static readonly ColorRgba Accent = ColorRgba.FromHex("#FFD43B");
    public static readonly ColorRgba Track = ColorRgba.FromHex("#FFFFFF40");
}
