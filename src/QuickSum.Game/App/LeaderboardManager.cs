namespace QuickSum.Game.App;

/// <summary>The game's leaderboard and achievement ids at the games service; nothing reads them yet.</summary>
public static class LeaderboardManager
{
    public const string leaderboard_easy_mode = "CgkIqs7T9ZgTEAIQAQ";
    public const string leaderboard_normal_mode = "CgkIqs7T9ZgTEAIQAg";
    public const string leaderboard_hard_mode = "CgkIqs7T9ZgTEAIQAw";
    public const string achievement_beginner = "CgkIqs7T9ZgTEAIQBA";
    public const string achievement_play_everyday = "CgkIqs7T9ZgTEAIQBQ";
    public const string achievement_time_killer = "CgkIqs7T9ZgTEAIQBg";
    public const string achievement_on_a_roll = "CgkIqs7T9ZgTEAIQBw";
    public const string achievement_game_expert = "CgkIqs7T9ZgTEAIQCA";

    /// <summary>Leaderboards by play mode: easy, normal, hard; the fourth mode has none.</summary>
    public static readonly IReadOnlyList<string> playMode = [leaderboard_easy_mode, leaderboard_normal_mode, leaderboard_hard_mode];
}
