/*
 * Feeds the damage made by SavedValueMutations to the reading code, one theory case per kind. The
 * first theory calls SaveDataHelper.Get many times on one host and allows two outcomes: null with
 * a single error line, or the undamaged record with no line. The second stores one damaged value
 * in a folder, runs the game there until it quits, and opens the folder a third time to see what
 * was kept.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Data;

/// <summary>Thousands of damaged saved values through <see cref="SaveDataHelper.Get"/> and through a real start.</summary>
[Trait("Speed", "Slow")]
public class SavedValueFuzzTests
{
    private const int PerKind = 300;

    public static TheoryData<string> Kinds() => [.. SavedValueMutations.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_value_gives_absent_and_one_error_line_or_the_original_record_never_an_exception(string kind)
    {
        var random = new Random(kind.GetHashCode(StringComparison.Ordinal) ^ 12345);
        // Bombs are few because each is costly to unpack.
        var samples = kind == "bzip2 bomb" ? 4 : PerKind;
        using var host = GameTestHost.Create();
        var rejected = 0;
        for (var i = 0; i < samples; i++)
        {
            var stored = SavedValueMutations.Make(kind, random);
            host.Settings.SetString(GameConfig.GameDataKey, stored);
            // Cleared for each sample, so the line counts below belong to this read alone.
            host.Log.Clear();

            var record = SaveDataHelper.Get<GameData>(GameConfig.GameDataKey);

            var lines = host.Log.Lines;
            if (record is null)
            {
                rejected++;
                Assert.True(lines.Count == 1 && lines[0].Level == LogLevel.Error && lines[0].Message.Length > 0, $"{kind} #{i}: {string.Join(" | ", lines)}");
            }
            else
            {
                // Damage the formats cannot see (Base64 padding bits, unknown elements skipped) must read as the original.
                Assert.True(lines.Count == 0, $"{kind} #{i} decoded but logged: {string.Join(" | ", lines)}");
                Assert.Equal(SavedValueMutations.ValidXml, XmlHelper.SerializeObjectToString(record));
            }

            Assert.Equal(stored, host.Settings.GetString(GameConfig.GameDataKey));
        }

        // Guards against a mutation that hardly damages anything: of 300 samples at least 151 must
        // be refused, of 4 at least 3.
        Assert.True(rejected > samples / 2, $"{kind}: only {rejected} of {samples} were damaged at all");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Start_with_a_damaged_value_keeps_it_aside_and_plays_on_with_a_new_record(string kind)
    {
        var random = new Random(kind.GetHashCode(StringComparison.Ordinal) ^ 777);
        var folder = Directory.CreateTempSubdirectory("quicksum-fuzz-start-").FullName;
        string stored;
        using (var seed = GameTestHost.Create(folder))
        {
            // Some mutations leave a readable value, so it draws again until Get really refuses
            // one; the start below needs a damaged record.
            do
            {
                stored = SavedValueMutations.Make(kind, random);
                seed.Settings.SetString(GameConfig.GameDataKey, stored);
            }
            while (SaveDataHelper.Get<GameData>(GameConfig.GameDataKey) is not null);

            seed.Settings.Flush();
        }

        using (var host = GameTestHost.Started(folder))
        {
            host.Step(2);
            Assert.Equal(1, GameDataManager.GameData!.OpenTime);
            // The errors logged while seeding went to the other host's log, so this one comes from
            // the start itself.
            Assert.Single(host.Log.At(LogLevel.Error));
            host.Backend.RequestQuit();
            host.Step();
        }

        using var after = GameTestHost.Create(folder);
        Assert.Equal(stored, after.Settings.GetString("GameData.unreadable.1"));
        Assert.Equal(1, SaveDataHelper.Get<GameData>(GameConfig.GameDataKey)!.OpenTime);
    }
}
