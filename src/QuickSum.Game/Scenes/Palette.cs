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

    /// <summary>Panels: a white card over a dimmed screen, dark text on it.</summary>
    public static readonly ColorRgba Card = ColorRgba.White;
    public static readonly ColorRgba CardInk = ColorRgba.FromHex("#343A40");
    public static readonly ColorRgba CardInkSoft = ColorRgba.FromHex("#868E96");
    public static readonly ColorRgba CardLine = ColorRgba.FromHex("#F1F3F5");
    public static readonly ColorRgba Dim = ColorRgba.FromHex("#1A1B2ECC");

    /// <summary>Behind white text on any of the game-over backgrounds, light ones included.</summary>
    public static readonly ColorRgba Shade = ColorRgba.FromHex("#1A1B2E66");

    /// <summary>Buttons: the main action green, a quiet action grey, the four modes each their own colour.</summary>
    public static readonly ColorRgba Go = ColorRgba.FromHex("#40C057");
    public static readonly ColorRgba Quiet = ColorRgba.FromHex("#E9ECEF");
    public static readonly ColorRgba Stop = ColorRgba.FromHex("#FA5252");
    public static readonly ColorRgba[] Modes =
    [
        ColorRgba.FromHex("#20C997"),
        ColorRgba.FromHex("#FAB005"),
        ColorRgba.FromHex("#FF6B6B"),
        ColorRgba.FromHex("#845EF7"),
    ];

    /// <summary>The answer buttons, one bright colour each so they tell apart at a glance.</summary>
    public static readonly ColorRgba[] Answers =
    [
        ColorRgba.FromHex("#FF6B6B"),
        ColorRgba.FromHex("#20C997"),
        ColorRgba.FromHex("#FF922B"),
        ColorRgba.FromHex("#9775FA"),
    ];
}
