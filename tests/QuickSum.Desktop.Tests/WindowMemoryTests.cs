/*
 * Checks that a window's size, position and fullscreen flag survive as one settings string, and
 * that an unusable string yields null. xUnit builds a new instance of the class for each case, so
 * each gets its own temporary folder and no saved value leaks into the next. Log output is
 * captured to tell a broken value, which warns once, from a missing one, which is silent.
 */
using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-window-memory-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The text puts size before position, while the numbers follow WindowState's order: x, y,
    /// width, height. The -1500 row covers a negative position.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> Saved => new()
    {
        { "1280x720 at 320,180", 320, 180, 1280, 720, false },
        { "540x960 at -1500,40 fullscreen", -1500, 40, 540, 960, true },
        { "1920x1080 at 0,0 fullscreen", 0, 0, 1920, 1080, true },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void A_window_is_kept_in_the_settings_and_read_back_the_same(string text, int x, int y, int width, int height, bool fullscreen)
    {
        var window = new WindowState(x, y, width, height, fullscreen);
        var settings = new FileSettingsStore(folder);

        WindowMemory.Write(settings, window);
        // The asserts open new stores on the same folder, so the value has to be on disk by then.
        settings.Flush();

        Assert.Equal(text, new FileSettingsStore(folder).GetString(WindowMemory.Key));
        Assert.Equal(window, WindowMemory.Read(new FileSettingsStore(folder)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1280x720")]
    [InlineData("0x720 at 0,0")]
    [InlineData("1280x720 at 0,0 maximised")]
    [InlineData("1280x720 at 0;0")]
    [InlineData("99999999x720 at 0,0")]
    [InlineData(" 1280x720 at 0,0")]
    public void A_value_that_is_no_window_is_one_warning_and_the_first_size(string text)
    {
        var settings = new FileSettingsStore(folder);
        settings.SetString(WindowMemory.Key, text);
        using var log = new LogCapture();

        Assert.Null(WindowMemory.Read(settings));

        Assert.Equal(["The saved window \"" + text + "\" (setting Window) is not a size and a position; the window opens at its first size."], log.Sink.At(LogLevel.Warning));
        // Reading leaves the rejected text in the settings; it is neither erased nor replaced.
        Assert.Equal(text, settings.GetString(WindowMemory.Key));
    }

    [Fact]
    public void No_saved_window_is_no_warning()
    {
        using var log = new LogCapture();

        Assert.Null(WindowMemory.Read(new FileSettingsStore(folder)));

        Assert.Empty(log.Sink.At(LogLevel.Warning));
    }
}
