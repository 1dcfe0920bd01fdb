using System.Globalization;
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;
using Xunit.Abstractions;

namespace QuickSum.Engine.Tests.Storage;

/// <summary>Kills a process in the middle of its flushes and checks that what is left is whole.</summary>
[Trait("Speed", "Slow")]
public sealed class FileSettingsStoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 20;
    private static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    [Fact]
    public void Kill_at_any_moment_leaves_a_complete_old_or_new_generation()
    {
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        long previous = 0;
        var interruptedWrites = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var acknowledged = RunWorkerAndKill(TimeSpan.FromMilliseconds(random.Next(0, 80)));
            Assert.True(acknowledged > previous, $"round {round}: the worker did not go past generation {previous}");

            var file = folder.File(FileSettingsStore.FileName);
            interruptedWrites += File.Exists(folder.File(FileSettingsStore.TempFileName)) ? 1 : 0;
            var onDisk = SettingsFileFormat.Parse(File.ReadAllBytes(file));
            var generation = long.Parse(onDisk["gen"], CultureInfo.InvariantCulture);

            // Everything reported flushed is there; at most one later flush may have landed before the kill.
            Assert.InRange(generation, acknowledged, acknowledged + 1);
            Assert.Equal(ExpectedGeneration(generation).OrderBy(p => p.Key, StringComparer.Ordinal), onDisk.OrderBy(p => p.Key, StringComparer.Ordinal));

            var store = new FileSettingsStore(folder.Path);
            Assert.Equal(onDisk["gen"], store.GetString("gen"));
            Assert.Empty(log.Sink.Lines);
            Assert.Equal([FileSettingsStore.FileName], folder.FileNames());
            previous = generation;
        }

        output.WriteLine($"rounds killed with a temp file present: {interruptedWrites}/{Rounds}");
    }

    /// <summary>Must match what the worker writes for generation <paramref name="generation"/>.</summary>
    private static Dictionary<string, string> ExpectedGeneration(long generation)
    {
        var g = generation.ToString(CultureInfo.InvariantCulture);
        var map = new Dictionary<string, string> { ["gen"] = g };
        var count = 1 + (int)(generation % 50);
        for (var i = 0; i < count; i++)
        {
            map[$"key {i}\t\n\\é"] = $"{g}|{i}|" + new string('x', (int)(generation * 37 % 3000)) + "\r\nend";
        }

        return map;
    }

    /// <summary>Runs the worker until its first flush, lets it go on for <paramref name="extra"/>, kills it, and returns the last generation it reported.</summary>
    private long RunWorkerAndKill(TimeSpan extra)
    {
        var dll = HelperProgram.Dll("QuickSum.SettingsFlushWorker");
        var reported = ChildProcess.RunDotnetAndKill(dll, ["settings", folder.Path], "flushed ", extra, StartupLimit);
        return long.Parse(reported, CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
