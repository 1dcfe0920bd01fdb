/*
 * Checks how the saved player record is created, loaded, repaired and stored, by running the game
 * on a headless host and stepping it frame by frame. A test that needs an earlier save plants it
 * after the host has started but before StartUp, because start-up reads the stored record during
 * the two frames StartUp steps. From then on the tests change the record in memory and trigger a
 * save through a pause, a quit or a direct call. They then look at the key store, the settings
 * file and the captured log. The host and the manager's static record are the state a test shares
 * with the game.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Data;

public class GameDataManagerTests
{
    /// <summary>Runs start-up up to the loaded record (frames 1 and 2).</summary>
    private static GameData StartUp(Engine.Headless.HeadlessHost host)
    {
        // The record is null until start-up has loaded it, so anything a test wants to be read
        // must already be stored when this runs.
        host.Step(2);
        return GameDataManager.GameData!;
    }

    [Fact]
    public void First_start_creates_a_complete_record_and_stores_nothing_yet()
    {
        using var host = GameTestHost.Started();
        var record = StartUp(host);

        // One zero for each of the four modes: start-up has filled the lists that a new record
        // leaves empty.
        Assert.Equal([0, 0, 0, 0], record.WinMax);
        Assert.Equal([0f, 0f, 0f, 0f], record.WinTime);
        // A new record starts at 0, and start-up counts this opening.
        Assert.Equal(1, record.OpenTime);
        Assert.True(GameDataManager.Instance!.CheckLogin);
        // Creating the record changes memory alone. Neither the key nor the file may appear until
        // something asks for a save.
        Assert.False(host.Settings.HasKey(GameConfig.GameDataKey));
        Assert.False(File.Exists(Path.Combine(host.DataDirectory, FileSettingsStore.FileName)));
    }

    [Fact]
    public void Second_start_reads_the_record_back_from_the_settings_file()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-runs-").FullName;
        string dataId;
        // The first host is disposed at the end of this block, before the second one opens the
        // same folder, so the values can reach the second run through the folder.
        using (var first = GameTestHost.Started(folder))
        {
            var record = StartUp(first);
            record.CurrentWinTime = 12.5f;
            record.WinMax[2] = 9;
            dataId = record.DataId;
            // The request takes effect in the following step, and it is that step which saves the
            // changed record.
            first.Backend.RequestQuit();
            first.Step();
        }

        using var second = GameTestHost.Started(folder);
        var again = StartUp(second);

        Assert.Equal(dataId, again.DataId);
        // The first run stored 1 and the second start adds 1. A result of 1 would mean that a
        // fresh record had replaced the stored one.
        Assert.Equal(2, again.OpenTime);
        Assert.Equal([0, 0, 9, 0], again.WinMax);
        Assert.Equal(4, again.WinTime.Count);
        Assert.Equal(12.5f, again.CurrentWinTime);
    }

    /// <summary>Best scores and times stored, and the length both lists have after start-up with four modes.</summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(2, 2, 4)]
    [InlineData(4, 2, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(5, 5, 5)]
    public void Stored_lists_are_padded_to_the_mode_count_only_when_short(int scores, int times, int expected)
    {
        using var host = GameTestHost.Started();
        // Scores count up from 1, so a moved or lost entry would show. With 4 scores and 2 times
        // the lists are [1, 2, 3, 4] and [2, 2].
        var saved = new GameData { WinMax = [.. Enumerable.Range(1, scores)], WinTime = [.. Enumerable.Repeat(2f, times)] };
        SaveDataHelper.SaveData(GameConfig.GameDataKey, saved);

        var record = StartUp(host);

        // The zeros must come after the stored values. For five scores the number of zeros is 5 -
        // 5 = 0, so a list longer than the mode count is kept whole and not cut.
        Assert.Equal([.. Enumerable.Range(1, scores), .. Enumerable.Repeat(0, expected - scores)], record.WinMax);
        Assert.Equal([.. Enumerable.Repeat(2f, times), .. Enumerable.Repeat(0f, expected - times)], record.WinTime);
    }

    [Fact]
    public void A_negative_best_score_counts_as_no_best_yet_with_one_warning()
    {
        using var host = GameTestHost.Started();
        // Index 1 holds the bad score. Index 2 holds a plain 0, which is a valid "no best yet" and
        // must not cause a warning.
        SaveDataHelper.SaveData(GameConfig.GameDataKey, new GameData { WinMax = [3, -5, 0, 7], WinTime = [1f, 2f, 0f, 4f] });

        var record = StartUp(host);

        Assert.Equal([3, 0, 0, 7], record.WinMax);
        // The time belongs to the best score at the same index, so the 2 goes when the -5 goes,
        // without a warning of its own.
        Assert.Equal([1f, 0f, 0f, 4f], record.WinTime);
        Assert.Equal(
            ["The saved best score -5 of Under10 is below 0, which no round can score; it counts as no best yet."],
            host.Log.At(LogLevel.Warning));
    }

    /// <summary>A value no play can give, what it is reset to, and the warning it gives.</summary>
    public static TheoryData<string, Action<GameData>, Action<GameData>, string> BadValues => new()
    {
        { "play count", r => r.PlayCount = -7, r => r.PlayCount = 0, "The saved PlayCount -7 is below 0, which no count can be; it is reset to 0." },
        { "open count", r => r.OpenTime = -1, r => r.OpenTime = 0, "The saved OpenTime -1 is below 0, which no count can be; it is reset to 0." },
        { "score", r => r.CurrentWinCount = int.MinValue, r => r.CurrentWinCount = 0, "The saved CurrentWinCount -2147483648 is below 0, which no count can be; it is reset to 0." },
        { "time NaN", r => r.CurrentWinTime = float.NaN, r => r.CurrentWinTime = 0f, "The saved CurrentWinTime NaN is not a time of play; it is reset to 0." },
        { "time infinite", r => r.CurrentWinTime = float.PositiveInfinity, r => r.CurrentWinTime = 0f, "The saved CurrentWinTime INF is not a time of play; it is reset to 0." },
        { "time negative", r => r.CurrentWinTime = -2.5f, r => r.CurrentWinTime = 0f, "The saved CurrentWinTime -2.5 is not a time of play; it is reset to 0." },
        { "best's time", r => r.WinTime[1] = float.NegativeInfinity, r => r.WinTime[1] = 0f, "The saved time -INF of the best score of Under10 is not a time of play; it is reset to 0." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_no_play_can_give_is_reset_alone_with_one_warning(string what, Action<GameData> damage, Action<GameData> reset, string warning)
    {
        using var host = GameTestHost.Started();
        // Each call builds a new record, so damaging one leaves the other intact. DataId is fixed
        // because a new record gets a random one, which would make the two texts differ.
        static GameData Sound() => new() { WinMax = [3, 5, 0, 7], WinTime = [1f, 2f, 3f, 4f], PlayCount = 41, OpenTime = 8, CurrentWinCount = 6, CurrentWinTime = 9.5f, DataId = "kept" };
        var saved = Sound();
        damage(saved);
        SaveDataHelper.SaveData(GameConfig.GameDataKey, saved);

        var record = StartUp(host);

        var expected = Sound();
        reset(expected);
        // Start-up counts the opening after the repair. In the "open count" case -1 becomes 0 and
        // then 1; in the other cases 8 becomes 9.
        expected.OpenTime++;
        // Comparing the serialized text checks the whole saved form at once, so a repair that also
        // touched a neighbouring field would fail here. The message names the case and shows the
        // record found.
        Assert.True(XmlHelper.SerializeObjectToString(expected) == XmlHelper.SerializeObjectToString(record), what + ": " + XmlHelper.SerializeObjectToString(record));
        Assert.Equal([warning], host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void The_largest_count_stays_the_largest_instead_of_wrapping_round_to_a_negative_one()
    {
        using var host = GameTestHost.Started();
        // Start-up adds 1 to OpenTime, and an unchecked int would go from 2147483647 to
        // -2147483648, which the next start would reset as a bad count.
        SaveDataHelper.SaveData(GameConfig.GameDataKey, new GameData { OpenTime = int.MaxValue, PlayCount = int.MaxValue });

        var record = StartUp(host);

        Assert.Equal((int.MaxValue, int.MaxValue), (record.OpenTime, record.PlayCount));
        Assert.Empty(host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void Going_to_the_background_before_the_record_exists_writes_nothing()
    {
        using var host = GameTestHost.Started();
        SaveDataHelper.SaveData(GameConfig.GameDataKey, new GameData { OpenTime = 77 });
        // The save must have reached the disk before its bytes are taken as the reference, or a
        // late write would look like a change made by the pause.
        host.Engine.Saves.WaitUntilIdle();
        var before = File.ReadAllBytes(Path.Combine(host.DataDirectory, FileSettingsStore.FileName));

        host.Backend.SetForeground(false);
        // One step is fewer than StartUp takes, so the pause arrives while there is still no
        // record.
        host.Step();

        // Confirms the precondition: with a record already loaded, the comparison below would test
        // an ordinary pause.
        Assert.Null(GameDataManager.GameData);

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(host.DataDirectory, FileSettingsStore.FileName)));
    }

    [Fact]
    public void Pause_and_quit_save_the_record_while_resume_does_not()
    {
        using var host = GameTestHost.Started();
        var record = StartUp(host);

        record.PlayCount = 3;
        host.Backend.SetForeground(false);
        host.Step();
        // Get reads the stored copy, not the live record, so the 3 proves that the pause saved.
        Assert.Equal(3, SaveDataHelper.Get<GameData>(GameConfig.GameDataKey)!.PlayCount);

        record.PlayCount = 4;
        host.Backend.SetForeground(true);
        host.Step();
        // The live record holds 4 by now; the stored 3 shows that coming back to the foreground
        // did not save.
        Assert.Equal(3, SaveDataHelper.Get<GameData>(GameConfig.GameDataKey)!.PlayCount);

        host.Backend.RequestQuit();
        host.Step();
        Assert.Equal(4, SaveDataHelper.Get<GameData>(GameConfig.GameDataKey)!.PlayCount);
    }

    [Fact]
    public void Unreadable_record_is_kept_aside_and_survives_the_next_save()
    {
        var folder = Directory.CreateTempSubdirectory("quicksum-corrupt-").FullName;
        using (var seed = GameTestHost.Create(folder))
        {
            seed.Settings.SetString(GameConfig.GameDataKey, "garbage that is not a record");
            // Flushed before this host is disposed, so that the next host finds the text in the
            // folder.
            seed.Settings.Flush();
        }

        using (var host = GameTestHost.Started(folder))
        {
            var record = StartUp(host);
            // A count of 1 shows that a new record took the place of the unreadable one.
            Assert.Equal(1, record.OpenTime);
            Assert.Single(host.Log.At(LogLevel.Error));
            Assert.Contains(host.Log.At(LogLevel.Warning), line => line.Contains("GameData.unreadable.1", StringComparison.Ordinal));
            // Quitting stores the new record under the normal key. This is the save that the copy
            // put aside has to survive.
            host.Backend.RequestQuit();
            host.Step();
        }

        using var after = GameTestHost.Create(folder);
        Assert.Equal("garbage that is not a record", after.Settings.GetString("GameData.unreadable.1"));
        Assert.NotNull(SaveDataHelper.Get<GameData>(GameConfig.GameDataKey));
    }

    [Fact]
    public void Failed_save_is_logged_and_keeps_the_previous_save()
    {
        using var host = GameTestHost.Started();
        var record = StartUp(host);
        record.PlayCount = 1;
        GameDataManager.Instance!.SaveData();
        // Without this wait the bytes read below could predate the first save, and the later
        // comparison would prove nothing.
        host.Engine.Saves.WaitUntilIdle();
        var file = Path.Combine(host.DataDirectory, FileSettingsStore.FileName);
        var before = File.ReadAllBytes(file);

        // A folder where the temporary file must go makes the write fail, as a full or read-only disk would.
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, "settings.tmp"));
        record.PlayCount = 2;
        GameDataManager.Instance.SaveData();
        host.Backend.RequestQuit();
        host.Step();

        // The file still holds the save with PlayCount 1, although both the direct save and the
        // quit came after the change to 2.
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Contains(host.Log.At(LogLevel.Error), line => line.StartsWith("Saving GameData failed", StringComparison.Ordinal));
        // A failed save must not keep the game from quitting.
        Assert.False(host.Engine.IsRunning);
    }
}
