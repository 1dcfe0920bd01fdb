/*
 * Checks that a killed writer leaves either the last set of own modes it reported or the one after
 * it, never a mixture. Each run starts the worker on the same folder, kills it after a random
 * short delay, and then reads the folder in this process. The runs build on each other: the
 * generation read in one is the floor for the next.
 */
using System.Globalization;
using QuickSum.Game.Persistence;
using QuickSum.Tests.Shared;
using Xunit.Abstractions;

namespace QuickSum.Game.Tests.Data;

/// <summary>Kills a process that writes the own modes as the game does, again and again, and reads what it left.</summary>
[Trait("Speed", "Slow")]
public sealed class OwnModesKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Runs = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-own-kill-").FullName;
    private readonly LogCapture log = new();

    [Fact]
    public void Every_read_after_a_kill_finds_the_whole_last_or_next_set_of_modes()
    {
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var dll = HelperProgram.Dll("QuickSum.SettingsFlushWorker");
        long previous = 0;
        for (var run = 0; run < Runs; run++)
        {
            var acknowledged = long.Parse(
                ChildProcess.RunDotnetAndKill(dll, ["ownmodes", folder], "flushed ", TimeSpan.FromMilliseconds(random.Next(0, 60)), TimeSpan.FromSeconds(30)),
                CultureInfo.InvariantCulture);
            Assert.True(acknowledged > previous, $"run {run}: the worker did not go past generation {previous}");

            var modes = new OwnModesFile(folder).Read(OwnModes.MaxModes, DateTimeOffset.UtcNow);

            Assert.Empty(log.Sink.Lines);
            var generation = (long)modes[0].Best;
            // The kill may fall after generation N+1 is written but before it is reported, so with
            // 7 acknowledged both 7 and 8 are right.
            Assert.InRange(generation, acknowledged, acknowledged + 1);
            var expected = OwnModeGenerations.Modes(generation);
            Assert.Equal(expected.Select(m => (m.Values, m.Name, m.Best)), modes.Select(m => (m.Values, m.Name, m.Best)));
            // No temporary or half-written file may stay beside the real one.
            Assert.Equal([OwnModesFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            previous = generation;
        }
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
