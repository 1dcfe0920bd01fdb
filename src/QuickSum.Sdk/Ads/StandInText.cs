using System.Globalization;
using QuickSum.Engine.Logging;

namespace QuickSum.Sdk.Ads;

/// <summary>A text the stand-in networks show: its key among the game's texts and its English wording.</summary>
public sealed record StandInText(string Key, string English)
{
    public static readonly StandInText AdBadge = new("ad_badge", "Ad");
    public static readonly StandInText SoundOn = new("video_sound_on", "Sound on");
    public static readonly StandInText Muted = new("video_muted", "Muted");
    public static readonly StandInText RewardIn = new("video_reward_in", "Reward in {0}");
    public static readonly StandInText VideoTagline = new("video_tagline", "A new puzzle every day");
    public static readonly StandInText TidyTilesPitch = new("house_ad_tidy_tiles", "Slide, match and clear the board in calm three-minute puzzles.");
    public static readonly StandInText OrbitHopPitch = new("house_ad_orbit_hop", "Jump from planet to planet and collect every star on the way.");
    public static readonly StandInText PocketChefPitch = new("house_ad_pocket_chef", "Cook tiny dishes, serve hungry guests, open your own café.");
    public static readonly StandInText Install = new("house_ad_install", "Install");
    public static readonly StandInText PlayNow = new("house_ad_play_now", "Play now");
    public static readonly StandInText GetIt = new("house_ad_get_it", "Get it");

    /// <summary>Where every stand-in text is looked up; the game sets its own when it wires the networks.</summary>
    public static ITextSource Source { get; set; } = new EnglishSource();

    /// <summary>The text in the player's language; on the main thread, where the game's texts live.</summary>
    public string Shown() => Source.Text(Key, English);

    /// <summary>
    /// The text in the player's language as a format for <paramref name="arg"/>; a translation that is not a
    /// format for one value is logged and the English wording serves instead.
    /// </summary>
    public string ShownFormat(object arg)
    {
        var format = Shown();
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format, arg);
            return format;
        }
        catch (FormatException)
        {
            PlatformLog.Warning("The text " + Key + " (\"" + format + "\") is not a format for one value; the English wording is shown.");
            return English;
        }
    }

    private sealed class EnglishSource : ITextSource
    {
        public string Text(string key, string english) => english;
    }
}
