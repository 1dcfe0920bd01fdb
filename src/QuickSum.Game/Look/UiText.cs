/*
 * Names each caption of the shell once, as a group, a key and an English wording, so that screens
 * refer to a field instead of a loose key. The static fields are built through Shell, which fixes
 * the group; they hold no translated string. The lookup runs when Localized is called, and each
 * call asks LanguageManager again. With arguments, the English wording is formatted before that
 * lookup, so a placeholder without an argument throws even if the key exists. Without arguments
 * the wording goes in unformatted, and a "{0}" in it stays as it is.
 */
using QuickSum.Game.Localization;

namespace QuickSum.Game.Look;

/// <summary>
/// A localized text: its language group, its key in that group and its English wording, which stands in when
/// the lookup fails. Every language folder holds every key; a label shows one through <see cref="LayoutKit.Localized"/>.
/// The shell's screens use the group "UI" (the texts below), the round the group "PlayScene" (<see cref="RoundTexts"/>).
/// </summary>
public sealed record UiText(string Group, string Key, string English)
{
    /// <summary>
    /// A constant, so Shell can use it while the static fields below are being initialized,
    /// whatever their order.
    /// </summary>
    public const string ShellGroup = "UI";

    /// <summary>The text in the player's language, filled with the arguments; the English wording when the key is missing (logged).</summary>
    public string Localized(params object?[] args) =>
        LanguageManager.Instance.ReadString(Group, Key, args.Length == 0 ? English : string.Format(System.Globalization.CultureInfo.InvariantCulture, English, args), args);

    public static readonly UiText MenuTitle = Shell("menu_title", "QuickSum");
    public static readonly UiText MenuTagline = Shell("menu_tagline", "How fast can you add?");
    /// <summary>
    /// Each mode has a pair: MenuSceneLayout puts the title on the button and the hint in smaller
    /// type below it. The buttons call MenuScene.OnClick with 1, 2, 3 and, for ModeRandom1, 6.
    /// </summary>
    public static readonly UiText ModeUnder3 = Shell("mode_under3", "Warm-up");
    public static readonly UiText ModeUnder3Hint = Shell("mode_under3_hint", "Answers from 0 to 3");
    public static readonly UiText ModeUnder10 = Shell("mode_under10", "Up to 10");
    public static readonly UiText ModeUnder10Hint = Shell("mode_under10_hint", "Sums with numbers to 10");
    public static readonly UiText ModeRandom = Shell("mode_random", "Up to 20");
    public static readonly UiText ModeRandomHint = Shell("mode_random_hint", "Sums with numbers to 20");
    public static readonly UiText ModeRandom1 = Shell("mode_random1", "Up to 50");
    public static readonly UiText ModeRandom1Hint = Shell("mode_random1_hint", "For real number heroes");
    public static readonly UiText MenuSettings = Shell("menu_settings", "Settings");
    /// <summary>
    /// The button with this caption calls OnClick(0), which shows the quit panel and does not leave
    /// the game by itself.
    /// </summary>
    public static readonly UiText MenuQuit = Shell("menu_quit", "Quit");

    /// <summary>
    /// Same English as MenuSettings under a key of its own, so the heading and the menu button can
    /// be translated differently.
    /// </summary>
    public static readonly UiText SettingsTitle = Shell("setting_title", "Settings");
    public static readonly UiText SoundOn = Shell("setting_sound_on", "Sound: On");
    public static readonly UiText SoundOff = Shell("setting_sound_off", "Sound: Off");
    public static readonly UiText SoundNoDevice = Shell("setting_sound_no_device", "Sound: no audio device");
    public static readonly UiText SettingsRate = Shell("setting_rate", "Rate QuickSum");
    /// <summary>
    /// This key and the next are spelled unlike their neighbours. A key must match the language
    /// data exactly; if it is changed here alone, the lookup misses and players see the English
    /// wording.
    /// </summary>
    public static readonly UiText Support = Shell("Setting.Support", "Contact support");
    public static readonly UiText SupportTitle = Shell("Setting.SupportTitle", "PLEASE DO NOT DELETE THE FOLLOWING");
    public static readonly UiText AutoLogin = Shell("setting_auto_login", "Sign in automatically");
    public static readonly UiText Done = Shell("common_done", "Done");
    /// <summary>
    /// Needs one argument: Localized("Deutsch") has "Language: Deutsch" as its fallback.
    /// </summary>
    public static readonly UiText LanguageRow = Shell("setting_language", "Language: {0}");
    public static readonly UiText LanguageTitle = Shell("setting_language_title", "Language");
    public static readonly UiText SystemLanguage = Shell("setting_language_system", "System language");

    public static readonly UiText RateTitle = Shell("rate_title", "Enjoying QuickSum?");
    public static readonly UiText RateBody = Shell("rate_body", "A quick rating helps other players find the game. Thank you!");
    public static readonly UiText RateYes = Shell("rate_yes", "Rate now");
    public static readonly UiText RateLater = Shell("rate_later", "Not now");

    public static readonly UiText Ok = Shell("common_ok", "OK");
    /// <summary>
    /// MenuScene shows this with Ok as the button's caption when GameDataReady is false, both on
    /// entering the menu and when a round is asked for.
    /// </summary>
    public static readonly UiText StartUpFailed = Shell("startup_failed", "QuickSum could not load its game data, so no round can start. Please reinstall the game.");

    public static readonly UiText QuitTitle = Shell("quit_title", "Leaving already?");
    public static readonly UiText QuitStay = Shell("quit_stay", "Keep playing");
    public static readonly UiText QuitLeave = Shell("quit_leave", "Quit");
    public static readonly UiText QuitLoading = Shell("quit_loading", "Loading…");
    public static readonly UiText AdBadge = Shell("ad_badge", "Ad");
    public static readonly UiText HouseAdGet = Shell("house_ad_get", "Get it free");
    public static readonly UiText HouseAdPitch = Shell("house_ad_pitch", "Grow words letter by letter in a calm little garden.");

    public static readonly UiText GameOverTitle = Shell("gameover_title", "Game over");
    public static readonly UiText Score = Shell("gameover_score", "Score");
    public static readonly UiText Best = Shell("gameover_best", "Best");
    public static readonly UiText NewBest = Shell("gameover_new_best", "New best!");
    public static readonly UiText Retry = Shell("gameover_retry", "Play again");
    public static readonly UiText Menu = Shell("gameover_menu", "Menu");
    public static readonly UiText MoreGames = Shell("gameover_more_games", "Try our other game");
    public static readonly UiText TimeUp = Shell("gameover_time_up", "Time's up!");
    public static readonly UiText Picked = Shell("gameover_picked", "You picked {0}");
    public static readonly UiText VideoOffer = Shell("gameover_video", "Support us: watch a video");

    public static readonly UiText Loading = Shell("loading", "Loading…");
    public static readonly UiText NoVideo = Shell("message_no_video", "No video is ready right now. Please try again later.");
    public static readonly UiText NoticeSaveFailed = Shell("notice_save_failed", "Your progress could not be saved. The game will try again.");
    /// <summary>
    /// The address is passed as an argument and never becomes part of the format string, so braces
    /// in it do no harm.
    /// </summary>
    public static readonly UiText NoticeLinkNotOpened = Shell("notice_link_not_opened", "No program opened the link. Its address: {0}");

    /// <summary>
    /// Also the caption of a narrow menu button, where 300 - 44 = 256 units of width are left for
    /// it; a longer wording has to fit there too.
    /// </summary>
    public static readonly UiText ProgressTitle = Shell("stats_title", "Progress");
    public static readonly UiText ProgressEmpty = Shell("stats_empty", "No rounds yet. Play one to see your progress!");
    public static readonly UiText ProgressRounds = Shell("stats_rounds", "Rounds played");
    public static readonly UiText ProgressLastN = Shell("stats_last_n", "Last {0}");
    public static readonly UiText ProgressPreviousN = Shell("stats_previous_n", "{0} before");
    public static readonly UiText ProgressMedianTime = Shell("stats_median_time", "Median answer time");
    /// <summary>
    /// The fallback is formatted with the invariant culture, so the number 2.5 gives "2.5 s" with a
    /// point on every machine.
    /// </summary>
    public static readonly UiText ProgressSeconds = Shell("stats_seconds", "{0} s");
    public static readonly UiText ProgressChartTitle = Shell("stats_chart_title", "Your last {0} scores");
    /// <summary>
    /// The wording for a single score, where the text above would read "Your last 1 scores". It has
    /// no placeholder.
    /// </summary>
    public static readonly UiText ProgressChartTitleOne = Shell("stats_chart_title_one", "Your last score");
    public static readonly UiText ProgressAxisRound = Shell("stats_axis_round", "Round");
    public static readonly UiText ProgressPlay = Shell("stats_play", "Play this mode");
    public static readonly UiText ProgressWeakMissed = Shell("stats_weak_missed", "Missed most");
    public static readonly UiText ProgressWeakSlowest = Shell("stats_weak_slowest", "Slowest right");
    /// <summary>
    /// The order of arguments matters: missed first, then the total, so (3, 8) gives "3 of 8
    /// missed".
    /// </summary>
    public static readonly UiText ProgressWeakMissedOf = Shell("stats_weak_missed_of", "{0} of {1} missed");
    /// <summary>
    /// Seconds first, then the times seen: (4.2, 5) gives "4.2 s · seen 5×".
    /// </summary>
    public static readonly UiText ProgressWeakSlowOf = Shell("stats_weak_slow_of", "{0} s · seen {1}×");
    public static readonly UiText ProgressWeakNone = Shell("stats_weak_none", "None yet");
    public static readonly UiText ProgressWeakTooFew = Shell("stats_weak_too_few", "Not enough answers yet to tell which sums are hard.");

    /// <summary>
    /// Only stores its values and looks nothing up, so the fields can be initialized before
    /// LanguageManager is ready.
    /// </summary>
    private static UiText Shell(string key, string english) => new(ShellGroup, key, english);
}
