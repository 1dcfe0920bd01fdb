using System.Runtime.Versioning;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>
/// The real program on a full disk: a 64 KiB tmpfs filled up where a private mount is allowed, else a file-size
/// limit. The log is dropped with one warning, a failed save keeps the record on disk, the game plays on, and
/// the exit code says the session could not be saved.
/// </summary>
[SupportedOSPlatform("linux")]
[Trait("Speed", "Slow")]
public sealed class FullDiskSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-full-").FullName;

    private static string Program => Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_full_disk_ends_nothing_overwrites_nothing_and_the_exit_code_says_the_session_was_not_kept()
    {
        var before = Path.Combine(folder, "before");
        var after = Directory.CreateDirectory(Path.Combine(folder, "after")).FullName;
        var record = GZipHelper.Compress(XmlHelper.SerializeObjectToString(new GameData { PlayCount = 18, WinMax = [7, 9, 3, 4], WinTime = [1, 2, 3, 4] }));
        var settings = new FileSettingsStore(before);
        settings.SetString(GameConfig.GameDataKey, record);
        settings.Flush();
        var saved = File.ReadAllBytes(Path.Combine(before, FileSettingsStore.FileName));
        var mount = Directory.CreateDirectory(Path.Combine(folder, "disk")).FullName;
        var data = Path.Combine(mount, "data");

        var script = Path.Combine(folder, "full-disk.sh");
        File.WriteAllText(script, Script);
        var tmpfs = ChildProcess.Run("unshare", ["--user", "--map-root-user", "--mount", "sh", "-c", "mount -t tmpfs tmpfs /mnt"], Timeout).ExitCode == 0;

        // Without a tmpfs, only the game gets a limit of 512 bytes a file (the screen and the runtime's own mapped
        // code need more); with the signal that limit sends ignored, a write beyond it fails.
        string[] limit = tmpfs ? [] : ["sh", "-c", "trap '' XFSZ; ulimit -f 1; exec env DOTNET_EnableWriteXorExecute=0 \"$@\"", "sh"];
        string[] game = [ChildProcess.XvfbRun(), .. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24",
            .. limit, "dotnet", Program, "--data-dir", data, "--seed", "5", "--ads", "none", "--frames", "600", "--bot"];
        var (exit, output) = tmpfs
            ? ChildProcess.Run("unshare", ["--user", "--map-root-user", "--mount", "sh", script, "tmpfs", before, data, after, .. game], Timeout)
            : ChildProcess.Run("sh", [script, "limit", before, data, after, .. game], Timeout);

        Assert.True(exit == 1, "exit code " + exit + ":\n" + output);
        Assert.Contains("QuickSum quitting (frame limit 600 reached).", output, StringComparison.Ordinal);
        Assert.Single(output.Split('\n'), l => l.StartsWith("[warning] The log file " + Path.Combine(data, "quicksum.log") + " cannot be written", StringComparison.Ordinal));
        Assert.Single(output.Split('\n'), l => l.StartsWith("[error] Saving GameData failed; the previous save is kept: ", StringComparison.Ordinal));
        Assert.Single(output.Split('\n'), l => l.StartsWith("[error] Settings could not be saved, so this session is not kept", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(after, FileSettingsStore.FileName)));
    }

    /// <summary>Copies the data onto the full disk before the game and out of it after, so the test can read it.</summary>
    private const string Script = """
        mode=$1 before=$2 data=$3 after=$4
        shift 4
        if [ "$mode" = tmpfs ]; then
          mount -t tmpfs -o size=64k tmpfs "$(dirname "$data")" || exit 90
        fi
        cp -a "$before" "$data" || exit 91
        if [ "$mode" = tmpfs ]; then
          dd if=/dev/zero of="$(dirname "$data")/fill" bs=4k 2>/dev/null
        fi
        "$@"
        code=$?
        cp -a "$data/." "$after"
        exit $code
        """;
}
