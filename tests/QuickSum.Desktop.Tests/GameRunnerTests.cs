/*
 * Runs GameRunner.Run inside the test process with a headless backend and checks what it leaves
 * behind: exit code, log lines and settings file. Run makes a fresh data folder, lets the caller
 * prepare it and only then starts the game. Capture wraps such a run when a test needs the lines
 * sent to the log sink; other tests read the log file in the returned folder. The sink is static
 * state, so two captures must not overlap.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;

namespace QuickSum.Desktop.Tests;

public class GameRunnerTests
{
    /// <summary>
    /// Any DataDirectory in the options is replaced by the fresh folder. The prepare step comes
    /// before the start, so the game finds what it wrote as if an earlier run had left it.
    /// </summary>
    private static (int Exit, HeadlessBackend Backend, string Data) Run(DesktopOptions options, Action<string>? prepare = null)
    {
        var data = Directory.CreateTempSubdirectory("quicksum-runner-").FullName;
        prepare?.Invoke(data);
        var backend = new HeadlessBackend();
        // The window factory ignores its arguments and hands out the instance that is returned, so
        // the caller can read this run's frames and screenshots from it.
        var exit = GameRunner.Run(options with { DataDirectory = data }, (_, _, _, _) => backend);
        return (exit, backend, data);
    }

    /// <summary>
    /// The previous sink is put back even when the run throws, or later tests would log into this
    /// one's sink.
    /// </summary>
    private static RecordingLogSink Capture(Action run)
    {
        var previous = PlatformLog.Sink;
        var sink = new RecordingLogSink();
        PlatformLog.Sink = sink;
        try
        {
            run();
        }
        finally
        {
            PlatformLog.Sink = previous;
        }

        return sink;
    }

    [Fact]
    public void Frame_limit_quits_as_a_closed_window_would_and_saves_the_record()
    {
        var (exit, backend, data) = Run(new DesktopOptions { Frames = 5, Seed = 3, Language = "English" });

        Assert.Equal(0, exit);
        // Exactly five: the limit neither cuts a frame off nor lets a sixth through.
        Assert.Equal(5, backend.FramesRendered);
        var settings = new Engine.Storage.FileSettingsStore(data);
        Assert.True(settings.HasKey(GameConfig.GameDataKey));
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("QuickSum " + BuildVersion.Current + " starting: language English, seed 3.", log, StringComparison.Ordinal);
        Assert.Contains("QuickSum quitting (frame limit 5 reached).", log, StringComparison.Ordinal);
        Assert.Contains("Settings saved to " + Path.Combine(data, "settings.txt") + ".", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row puts a folder in the way of one name: the log itself, or the name the last log is
    /// moved to.
    /// </summary>
    [Theory]
    [InlineData("quicksum.log", "it is a folder")]
    [InlineData("quicksum.log.old", "quicksum.log.old is a folder, so the last log cannot be kept")]
    public void Log_file_that_cannot_be_written_costs_one_warning_and_the_game_still_runs_and_saves(string blocked, string reason)
    {
        // Starts at -1 so that the check for 0 can pass only if the run returned it.
        var exit = -1;
        var data = string.Empty;
        var log = Capture(() => (exit, _, data) = Run(new DesktopOptions { Frames = 3 }, folder =>
        {
            // With quicksum.log.old blocked there must be a last log to move, or the blocked name
            // would not matter. In the other row the folder itself takes the log's name.
            if (blocked != GameRunner.LogFileName)
            {
                File.WriteAllText(Path.Combine(folder, GameRunner.LogFileName), "last run");
            }

            // The inner folder makes the blocked one non-empty, so a plain delete cannot remove
            // it; the last assertion checks that it survived.
            Directory.CreateDirectory(Path.Combine(folder, blocked, "inside"));
        }));

        Assert.Equal(0, exit);
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Equal("No log file: " + Path.Combine(data, GameRunner.LogFileName) + " cannot be written (" + reason + "); logging to the console only.", warning);
        Assert.True(new Engine.Storage.FileSettingsStore(data).HasKey(GameConfig.GameDataKey));
        Assert.True(Directory.Exists(Path.Combine(data, blocked, "inside")));
    }

    /// <summary>
    /// "french" is logged as "French", so case does not matter. "Klingon" matches no known name and
    /// is logged as typed, with a warning.
    /// </summary>
    [Theory]
    [InlineData("french", "French", false)]
    [InlineData("ChineseTraditional", "ChineseTraditional", false)]
    [InlineData("Klingon", "Klingon", true)]
    public void Language_is_spelled_as_a_device_would_and_an_unknown_one_is_warned_about(string asked, string used, bool warned)
    {
        var log = Capture(() => Run(new DesktopOptions { Frames = 1, Seed = 1, Language = asked }));

        Assert.Contains("QuickSum " + BuildVersion.Current + " starting: language " + used + ", seed 1.", log.At(LogLevel.Information));
        // Only warnings about the option count, so an unrelated one cannot upset the number.
        var warnings = log.At(LogLevel.Warning).Where(l => l.StartsWith("--lang", StringComparison.Ordinal)).ToArray();
        Assert.Equal(warned ? 1 : 0, warnings.Length);
        if (warned)
        {
            Assert.StartsWith("--lang Klingon is not a language a device reports; texts fall back to the default. Known names: Afrikaans, Arabic,", warnings[0], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A stored German is used when nothing is asked, and gives way to an asked French. A stored
    /// Klingon falls back to the device's language with one warning; a stored System does the same
    /// without one.
    /// </summary>
    [Theory]
    [InlineData("German", null, "German", 0)]
    [InlineData("Arabic", null, "Arabic", 0)]
    [InlineData("German", "French", "French", 0)]
    [InlineData("Klingon", null, "System", 1)]
    [InlineData("System", null, "System", 0)]
    public void The_language_picked_in_the_settings_is_used_unless_lang_overrides_it_for_the_run(string stored, string? asked, string used, int warnings)
    {
        var data = string.Empty;
        var log = Capture(() => (_, _, data) = Run(new DesktopOptions { Frames = 1, Seed = 1, Language = asked }, folder =>
        {
            var settings = new Engine.Storage.FileSettingsStore(folder);
            settings.SetString(Game.Localization.LanguageChoice.SettingsKey, stored);
            // The choice must be on disk before the game opens the folder with a store of its own.
            settings.Flush();
        }));

        // Computed from this machine's environment, so the rows marked System hold whatever
        // language the tests run under.
        var system = DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable, System.Globalization.CultureInfo.CurrentUICulture);
        Assert.Contains("QuickSum " + BuildVersion.Current + " starting: language " + (used == "System" ? system : used) + ", seed 1.", log.At(LogLevel.Information));
        Assert.Equal(warnings, log.At(LogLevel.Warning).Count(l => l.Contains(stored, StringComparison.Ordinal)));
        // The override is not written back: with German stored and French asked, German is still
        // stored afterwards.
        Assert.Equal(stored, new Engine.Storage.FileSettingsStore(data).GetString(Game.Localization.LanguageChoice.SettingsKey));
    }

    [Fact]
    public void Window_that_cannot_open_is_one_error_line_and_exit_code_1_with_nothing_saved()
    {
        var data = Directory.CreateTempSubdirectory("quicksum-runner-").FullName;

        // Starts at 0, so the 1 expected below can only come from the run.
        var exit = 0;
        var log = Capture(() => exit = GameRunner.Run(
            new DesktopOptions { DataDirectory = data, Frames = 3 },
            (_, _, _, _) => throw new WindowUnavailableException("No display here.")));

        Assert.Equal(1, exit);
        Assert.Equal("QuickSum could not open its window: No display here.", Assert.Single(log.At(LogLevel.Error)));
        Assert.False(File.Exists(Path.Combine(data, "settings.txt")));
        // The reason is in the file too, so the log is already open when the window fails.
        Assert.Contains("No display here.", File.ReadAllText(Path.Combine(data, GameRunner.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshot_is_written_after_the_last_frame()
    {
        var target = Path.Combine(Path.GetTempPath(), "quicksum-shot-" + Guid.NewGuid().ToString("N") + ".png");

        var (_, backend, _) = Run(new DesktopOptions { Frames = 2, Screenshot = target });

        // Comparing the whole list also rejects a second screenshot.
        Assert.Equal([target], backend.Screenshots);
    }

    [Fact]
    public void A_game_over_opened_for_a_look_counts_no_game_and_keeps_the_best_scores()
    {
        // The last round's score is above the best, so a counted game over would make it the new best.
        var saved = new GameData { PlayCount = 18, CurrentWinCount = 9, WinMax = [1, 2, 3, 4], WinTime = [1, 2, 3, 4] };

        var (exit, _, data) = Run(new DesktopOptions { Frames = 20, Scene = SceneNames.GameOver }, folder =>
        {
            var settings = new Engine.Storage.FileSettingsStore(folder);
            settings.SetString(GameConfig.GameDataKey, GZipHelper.Compress(XmlHelper.SerializeObjectToString(saved)));
            settings.Flush();
        });

        Assert.Equal(0, exit);
        var after = Record(data);
        // A counted game would make this 19.
        Assert.Equal(18, after.PlayCount);
        Assert.Equal(saved.WinMax, after.WinMax);
        Assert.Equal(saved.WinTime, after.WinTime);
        Assert.Contains("Loading scene 'GameOver'.", File.ReadAllText(Path.Combine(data, GameRunner.LogFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Undoes the steps used for saving, in reverse: settings string, decompression, then XML. It
    /// needs a saved record, as the result of GetString is taken to be non-null.
    /// </summary>
    private static GameData Record(string data) =>
        XmlHelper.DeserializeStringToObject<GameData>(GZipHelper.Decompress(new Engine.Storage.FileSettingsStore(data).GetString(GameConfig.GameDataKey)!));

    [Fact]
    public void Scene_option_replaces_the_switch_that_ends_start_up()
    {
        var (_, _, data) = Run(new DesktopOptions { Frames = 4, Scene = SceneNames.Loading });

        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        // Splitting at a text found n times gives n + 1 pieces, so three pieces mean two loads:
        // the one at start-up and the one that takes the place of the switch to Menu.
        Assert.Equal(2, log.Split("Loading scene 'Loading'.").Length - 1);
        Assert.DoesNotContain("'Menu'", log, StringComparison.Ordinal);
    }
}
