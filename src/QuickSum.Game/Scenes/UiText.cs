/*
 * Pairs a language key with its English wording and lists the shell's texts as shared, immutable
 * values. Creating a text reads no language data; the lookup happens on each call of Localized,
 * through LanguageManager. The string it returns is plain, so one that was stored does not follow
 * a later change of language. The English wording is formatted before the lookup, even if the key
 * is then found, so its placeholders must match the arguments given.
 */
using QuickSum.Game.Localization;

namespace QuickSum.Game.Scenes;

/// <summary>
/// A text of the shell's screens: its key in the language group "UI" and its English wording. Every language
/// folder holds every key; a label shows one through <see cref="LayoutKit.Text(Engine.Core.GameObject, string, System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2, UiText, float, Engine.Core.ColorRgba)"/>.
/// </summary>
public sealed record UiText(string Key, string English)
{
    /// <summary>
    /// Localized on the record looks only in this group. The texts of RoundTexts have the same type
    /// but belong to the group "PlayScene", so they go through the Label extension there; calling
    /// the record's own method on one would search "UI" for its key.
    /// </summary>
    public const string Group = "UI";

    /// <summary>The text in the player's language, filled with the arguments; the English wording when the key is missing (logged).</summary>
    public string Localized(params object?[] args) =>
        LanguageManager.Instance.ReadString(Group, Key, args.Length == 0 ? English : string.Format(System.Globalization.CultureInfo.InvariantCulture, English, args), args);

    public static readonly UiText MenuTitle = new("menu_title", "QuickSum");
    public static readonly UiText MenuTagline = new("menu_tagline", "How fast can you add?");
    public static readonly UiText ModeUnder3 = new("mode_under3", "Warm-up");
    public static readonly UiText ModeUnder3Hint = new("mode_under3_hint", "Answers from 0 to 3");
    public static readonly UiText ModeUnder10 = new("mode_under10", "Up to 10");
    public static readonly UiText ModeUnder10Hint = new("mode_under10_hint", "Sums with numbers to 10");
    public static readonly UiText ModeRandom = new("mode_random", "Up to 20");
    public static readonly UiText ModeRandomHint = new("mode_random_hint", "Sums with numbers to 20");
    public static readonly UiText ModeRandom1 = new("mode_random1", "Up to 50");
    public static readonly UiText ModeRandom1Hint = new("mode_random1_hint", "For real number heroes");
    public static readonly UiText MenuSettings = new("menu_settings", "Settings");
    public static readonly UiText MenuQuit = new("menu_quit", "Quit");

    public static readonly UiText SettingsTitle = new("setting_title", "Settings");
    public static readonly UiText SoundOn = new("setting_sound_on", "Sound: On");
    public static readonly UiText SoundOff = new("setting_sound_off", "Sound: Off");
    public static readonly UiText SettingsRate = new("setting_rate", "Rate QuickSum");
    /// <summary>
    /// Keys are passed to the lookup exactly as written. The dotted, capitalised form here differs
    /// from its neighbours, and changing it to match them means changing the key in every language
    /// folder too.
    /// </summary>
    public static readonly UiText Support = new("Setting.Support", "Contact support");
    public static readonly UiText SupportTitle = new("Setting.SupportTitle", "PLEASE DO NOT DELETE THE FOLLOWING");
    public static readonly UiText AutoLogin = new("setting_auto_login", "Sign in automatically");
    public static readonly UiText Done = new("common_done", "Done");

    public static readonly UiText RateTitle = new("rate_title", "Enjoying QuickSum?");
    public static readonly UiText RateBody = new("rate_body", "A quick rating helps other players find the game. Thank you!");
    public static readonly UiText RateYes = new("rate_yes", "Rate now");
    public static readonly UiText RateLater = new("rate_later", "Not now");

    public static readonly UiText Ok = new("common_ok", "OK");
    public static readonly UiText StartUpFailed = new(
        "startup_failed", "QuickSum could not load its game data, so no round can start. Please reinstall the game.");

    public static readonly UiText QuitTitle = new("quit_title", "Leaving already?");
    public static readonly UiText QuitStay = new("quit_stay", "Keep playing");
    public static readonly UiText QuitLeave = new("quit_leave", "Quit");
    /// <summary>
    /// Same English as Loading but a key of its own, so a translation can word the two differently.
    /// </summary>
    public static readonly UiText QuitLoading = new("quit_loading", "Loading…");
    public static readonly UiText AdBadge = new("ad_badge", "Ad");
    public static readonly UiText HouseAdGet = new("house_ad_get", "Get it free");
    public static readonly UiText HouseAdPitch = new("house_ad_pitch", "Grow words letter by letter in a calm little garden.");

    public static readonly UiText GameOverTitle = new("gameover_title", "Game over");
    /// <summary>
    /// RoundTexts also has a Score, with another key, group and wording; changing this one leaves
    /// the round's label as it is.
    /// </summary>
    public static readonly UiText Score = new("gameover_score", "Score");
    public static readonly UiText Best = new("gameover_best", "Best");
    public static readonly UiText NewBest = new("gameover_new_best", "New best!");
    public static readonly UiText Retry = new("gameover_retry", "Play again");
    public static readonly UiText Menu = new("gameover_menu", "Menu");
    public static readonly UiText MoreGames = new("gameover_more_games", "Try our other game");
    public static readonly UiText TimeUp = new("gameover_time_up", "Time's up!");
    public static readonly UiText WrongAnswer = new("gameover_wrong", "Wrong answer");

    public static readonly UiText Loading = new("loading", "Loading…");
    public static readonly UiText NoVideo = new("message_no_video", "No video is ready right now. Please try again later.");

    public static readonly UiText StatsTitle = new("stats_title", "Progress");
    public static readonly UiText StatsEmpty = new("stats_empty", "No rounds yet. Play one to see your progress!");
    public static readonly UiText StatsRounds = new("stats_rounds", "Rounds played");
    public static readonly UiText StatsLast10 = new("stats_last10", "Last 10");
    public static readonly UiText StatsPrevious10 = new("stats_previous10", "10 before");
    public static readonly UiText StatsMedianTime = new("stats_median_time", "Median answer time");
    /// <summary>
    /// Needs one argument: Localized(2.5) prepares "2.5 s" as the fallback, with a point in any
    /// language because the English is formatted with the invariant culture. Called without
    /// arguments, Localized skips the formatting and the fallback keeps a literal "{0} s".
    /// </summary>
    public static readonly UiText StatsSeconds = new("stats_seconds", "{0} s");
    /// <summary>
    /// The argument is the number of scores: Localized(20) gives the fallback "Your last 20
    /// scores". A translation gets the same arguments, so {0} has the same meaning there.
    /// </summary>
    public static readonly UiText StatsChartTitle = new("stats_chart_title", "Your last {0} scores");
    public static readonly UiText StatsAxisRound = new("stats_axis_round", "Round");
    public static readonly UiText StatsPlay = new("stats_play", "Play this mode");
}
