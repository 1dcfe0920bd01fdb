namespace QuickSum.Game.Localization;

/// <summary>
/// The group and keys of every text a label or the code shows, with the English text of each: point a
/// <see cref="DescribeText"/> at them, and keep the designed label text as the English one for a fallback.
/// Every language folder holds every key.
/// </summary>
public static class UiText
{
    public const string Group = "UI";

    /// <summary>"Loading…"</summary>
    public const string Loading = "loading";

    /// <summary>"Warm-up"</summary>
    public const string LoadingTip = "loading_tip";

    /// <summary>"QuickSum"</summary>
    public const string MenuTitle = "menu_title";

    /// <summary>"Quick sums against the clock"</summary>
    public const string MenuTagline = "menu_tagline";

    /// <summary>"Choose a mode"</summary>
    public const string MenuChooseMode = "menu_choose_mode";

    /// <summary>"Easy"</summary>
    public const string ModeUnder3 = "mode_under3";

    /// <summary>"Answers 0 to 3"</summary>
    public const string ModeUnder3Desc = "mode_under3_desc";

    /// <summary>"Normal"</summary>
    public const string ModeUnder10 = "mode_under10";

    /// <summary>"Numbers up to 10"</summary>
    public const string ModeUnder10Desc = "mode_under10_desc";

    /// <summary>"Hard"</summary>
    public const string ModeRandom = "mode_random";

    /// <summary>"Numbers up to 20"</summary>
    public const string ModeRandomDesc = "mode_random_desc";

    /// <summary>"Expert"</summary>
    public const string ModeRandom1 = "mode_random1";

    /// <summary>"Numbers up to 50"</summary>
    public const string ModeRandom1Desc = "mode_random1_desc";

    /// <summary>"Settings"</summary>
    public const string SettingTitle = "setting_title";

    /// <summary>"Sound: On"</summary>
    public const string SettingSoundOn = "setting_sound_on";

    /// <summary>"Sound: Off"</summary>
    public const string SettingSoundOff = "setting_sound_off";

    /// <summary>"Sign in automatically"</summary>
    public const string SettingAutoLogin = "setting_auto_login";

    /// <summary>"Rate the game"</summary>
    public const string SettingRate = "setting_rate";

    /// <summary>"Support"</summary>
    public const string SettingSupport = "Setting.Support";

    /// <summary>"PLEASE DO NOT DELETE THE FOLLOWING"</summary>
    public const string SettingSupportTitle = "Setting.SupportTitle";

    /// <summary>"OK"</summary>
    public const string CommonOk = "common_ok";

    /// <summary>"Close"</summary>
    public const string CommonClose = "common_close";

    /// <summary>"Back"</summary>
    public const string CommonBack = "common_back";

    /// <summary>"Quit"</summary>
    public const string CommonQuit = "common_quit";

    /// <summary>"Score"</summary>
    public const string CommonScore = "common_score";

    /// <summary>"Best"</summary>
    public const string CommonBest = "common_best";

    /// <summary>"Pick the right answer"</summary>
    public const string PlayHint = "play_hint";

    /// <summary>"Watch a video to continue?"</summary>
    public const string ContinueTitle = "continue_title";

    /// <summary>"Watch"</summary>
    public const string ContinueWatch = "continue_watch";

    /// <summary>"No thanks"</summary>
    public const string ContinueNoThanks = "continue_no_thanks";

    /// <summary>"Watch video"</summary>
    public const string VideoButton = "video_button";

    /// <summary>"Game over"</summary>
    public const string GameoverTitle = "gameover_title";

    /// <summary>"New best!"</summary>
    public const string GameoverNewBest = "gameover_new_best";

    /// <summary>"Play again"</summary>
    public const string GameoverRetry = "gameover_retry";

    /// <summary>"Menu"</summary>
    public const string GameoverMenu = "gameover_menu";

    /// <summary>"More games"</summary>
    public const string GameoverMoreGames = "gameover_more_games";

    /// <summary>"Time's up!"</summary>
    public const string GameoverTimeUp = "gameover_time_up";

    /// <summary>"Wrong answer"</summary>
    public const string GameoverWrong = "gameover_wrong";

    /// <summary>"Enjoying QuickSum?"</summary>
    public const string RateTitle = "rate_title";

    /// <summary>"A rating helps other players find the game."</summary>
    public const string RateText = "rate_text";

    /// <summary>"Rate now"</summary>
    public const string RateNow = "rate_now";

    /// <summary>"Later"</summary>
    public const string RateLater = "rate_later";

    /// <summary>"Some game data could not be loaded, so rounds cannot start. Please reinstall the game."</summary>
    public const string MessageLoadFailed = "message_load_failed";

    /// <summary>"No video is ready right now. Please try again later."</summary>
    public const string MessageNoVideo = "message_no_video";

    /// <summary>"Quit the game?"</summary>
    public const string QuitTitle = "quit_title";

    /// <summary>"Keep playing"</summary>
    public const string QuitNo = "quit_no";

    /// <summary>"Ad"</summary>
    public const string QuitAd = "quit_ad";

    /// <summary>"Get it"</summary>
    public const string QuitInstall = "quit_install";

    /// <summary>"Progress"</summary>
    public const string StatsTitle = "stats_title";

    /// <summary>"No rounds yet. Play one to see your progress!"</summary>
    public const string StatsEmpty = "stats_empty";

    /// <summary>"Rounds played"</summary>
    public const string StatsRounds = "stats_rounds";

    /// <summary>"Last 10"</summary>
    public const string StatsLast10 = "stats_last10";

    /// <summary>"10 before"</summary>
    public const string StatsPrevious10 = "stats_previous10";

    /// <summary>"Median answer time"</summary>
    public const string StatsMedianTime = "stats_median_time";
}
