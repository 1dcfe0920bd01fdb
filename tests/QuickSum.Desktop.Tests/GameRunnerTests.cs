using QuickSum.Desktop;
using QuickSum.Engine.Headless;
using QuickSum.Game.Data;
using QuickSum.Game.Shell;

namespace QuickSum.Desktop.Tests;

public class GameRunnerTests
{
    private static (int Exit, HeadlessBackend Backend, string Data) Run(DesktopOptions options)
    {
        var data = Directory.CreateTempSubdirectory("quicksum-runner-").FullName;
        var backend = new HeadlessBackend();
        var exit = GameRunner.Run(options with { DataDirectory = data }, (_, _) => backend);
        return (exit, backend, data);
    }

    [Fact]
    public void Frame_limit_quits_as_a_closed_window_would_and_saves_the_record()
    {
        var (exit, backend, data) = Run(new DesktopOptions { Frames = 5, Seed = 3, Language = "English" });

        Assert.Equal(0, exit);
        Assert.Equal(5, backend.FramesRendered);
        var settings = new Engine.Storage.FileSettingsStore(data);
        Assert.True(settings.HasKey(GameConfig.GameDataKey));
        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Contains("QuickSum starting: language English, seed 3.", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshot_is_written_after_the_last_frame()
    {
        var target = Path.Combine(Path.GetTempPath(), "quicksum-shot-" + Guid.NewGuid().ToString("N") + ".png");

        var (_, backend, _) = Run(new DesktopOptions { Frames = 2, Screenshot = target });

        Assert.Equal([target], backend.Screenshots);
    }

    [Fact]
    public void Scene_option_replaces_the_switch_that_ends_start_up()
    {
        var (_, _, data) = Run(new DesktopOptions { Frames = 4, Scene = SceneNames.Loading });

        var log = File.ReadAllText(Path.Combine(data, GameRunner.LogFileName));
        Assert.Equal(2, log.Split("Loading scene 'Loading'.").Length - 1);
        Assert.DoesNotContain("'Menu'", log, StringComparison.Ordinal);
    }
}
