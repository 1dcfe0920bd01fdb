/*
 * Checks that a real start of the game reads a whole record after the process saving it was
 * killed. Each round runs the worker on one shared folder, kills it after a random delay below 60
 * ms, then starts a game host there and inspects the static GameDataManager.GameData. PlayCount
 * serves as the generation number. Rounds are tied together by the folder, the previous count and
 * the first DataId.
 */
using System.Globalization;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Tests.Shared;
using Xunit.Abstractions;

namespace QuickSum.Game.Tests.Data;

/// <summary>Kills the real game while it saves its record, again and again, and starts it again each time.</summary>
[Trait("Speed", "Slow")]
public sealed class RecordKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 25;
    private static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(30);
    private static string Worker => HelperProgram.Dll("QuickSum.SettingsFlushWorker");

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-record-kill-").FullName;

    [Fact]
    public void Every_start_after_a_kill_reads_the_whole_last_or_next_record()
    {
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        string? identity = null;
        long previous = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var acknowledged = long.Parse(
                ChildProcess.RunDotnetAndKill(Worker, ["record", folder, GameTestHost.ShippedResources], "flushed ", TimeSpan.FromMilliseconds(random.Next(0, 60)), StartupLimit),
                CultureInfo.InvariantCulture);
            Assert.True(acknowledged > previous, $"round {round}: the worker did not go past generation {previous}");

            // Disposed at the end of each round, before the next worker starts on the same folder.
            using var host = GameTestHost.Started(folder);
            host.Step(2);
            var record = GameDataManager.GameData!;

            // A start that gives up a damaged record logs an error, so one line of another level
            // fails the round.
            Assert.DoesNotContain(host.Log.Lines, line => line.Level != LogLevel.Information);
            Assert.InRange(record.PlayCount, acknowledged, acknowledged + 1);
            // The first round fixes the identity; a different DataId later shows that the record
            // was not carried over.
            identity ??= record.DataId;
            var expected = RecordGenerations.Expected(record.PlayCount, record);
            Assert.Equal(identity, record.DataId);
            Assert.Equal(XmlHelper.SerializeObjectToString(expected), XmlHelper.SerializeObjectToString(record));
            Assert.Equal([FileSettingsStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            previous = record.PlayCount;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Leftovers in the temp folder do no harm.
        }
    }
}
