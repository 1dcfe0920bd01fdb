using QuickSum.Game.Model;
using QuickSum.Game.Persistence;


namespace QuickSum.Tests.Shared;

/// <summary>
/// What generation g of the player record holds in the kill test: every field but the identity and the start
/// count follows from g, and the lists change length, so a torn or mixed save cannot pass for a whole one.
/// </summary>
internal static class RecordGenerations
{
    public static void Fill(GameData record, long generation)
    {
        var g = (int)generation;
        record.PlayCount = g;
        record.CurrentWinCount = g % 97;
        record.CurrentWinTime = g * 0.25f;
        record.CurrentPlayMode = (PlayMode)(g % 4);
        record.SoundEnable = g % 2 == 0;
        record.RateUs = g % 3 == 0;
        var length = 4 + (g % 40);
        record.WinMax = [.. Enumerable.Range(g, length)];
        record.WinTime = [.. Enumerable.Range(0, length).Select(i => g / (i + 1f))];
    }

    /// <summary>The generation's record with the identity and start count of <paramref name="like"/>.</summary>
    public static GameData Expected(long generation, GameData like)
    {
        var record = new GameData { DataId = like.DataId, OpenTime = like.OpenTime };
        Fill(record, generation);
        return record;
    }
}
