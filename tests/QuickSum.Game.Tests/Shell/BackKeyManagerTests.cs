/*
 * Checks the manager that gives the Escape key to the topmost of several registered handlers.
 * Screens and panels register a key, a time scale and a handler; later entries lie above earlier
 * ones, and releasing Escape runs the top handler. Handlers do not remove their own entry unless
 * they call UnRegister. The tests record handler runs in a shared list and compare its order, and
 * also follow the entries, the log and the engine's time scale.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class BackKeyManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list starts empty and needs
    /// no clearing.
    /// </summary>
    private readonly List<string> calls = [];

    private static HeadlessHost Host()
    {
        // No video network: its answers would add log lines at any frame.
        return GameTestHost.InBareScene(h => VungleHelper.Instance!.AndroidId = string.Empty);
    }

    /// <summary>
    /// The returned action adds the name when it runs, not when it is registered, so the list shows
    /// the order of execution.
    /// </summary>
    private Action Handler(string name) => () => calls.Add(name);

    [Fact]
    public void Each_release_runs_only_the_top_handler_and_the_next_release_the_one_below()
    {
        using var host = Host();
        var manager = BackKeyManager.Instance!;
        manager.Register("MenuScene", 1f, Handler("menu"));
        manager.Register("SettingPanel", 1f, () =>
        {
            calls.Add("settings");
            // The handler removes its own entry while it is running, which the manager must
            // tolerate without going on to the menu's handler in the same release.
            manager.UnRegister("SettingPanel");
        });

        host.PressKey(Key.Escape);
        Assert.Empty(calls);
        host.ReleaseKey(Key.Escape);
        Assert.Equal(["settings"], calls);

        host.TapKey(Key.Escape);
        Assert.Equal(["settings", "menu"], calls);
        // Further frames without a key event must not repeat the last handler.
        host.Step(3);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_handler_that_registers_another_does_not_run_it_in_the_same_release()
    {
        using var host = Host();
        var manager = BackKeyManager.Instance!;
        manager.Register("MenuScene", 1f, () =>
        {
            calls.Add("menu");
            // The new entry is on top as soon as this returns, so a manager that looked at the top
            // again during the same release would run "quit" at once.
            manager.Register("QuitPanel", 1f, Handler("quit"));
        });

        host.TapKey(Key.Escape);
        Assert.Equal(["menu"], calls);
        host.TapKey(Key.Escape);
        Assert.Equal(["menu", "quit"], calls);
    }

    [Fact]
    public void A_repeated_key_logs_one_error_adds_a_second_entry_and_each_unregister_removes_the_top_one()
    {
        using var host = Host();
        var manager = BackKeyManager.Instance!;
        manager.Register("RatePanel", 1f, Handler("first"));
        // The repeat is reported but still accepted, so the key now has two entries with the
        // second on top.
        manager.Register("RatePanel", 1f, Handler("second"));

        Assert.Equal(["#backInfo:RatePanel is exist"], host.Log.At(LogLevel.Error));
        host.TapKey(Key.Escape);
        Assert.Equal(["second"], calls);

        // One call removes one entry; the one registered first stays and takes the next release.
        manager.UnRegister("RatePanel");
        host.TapKey(Key.Escape);
        Assert.Equal(["second", "first"], calls);

        manager.UnRegister("RatePanel");
        Assert.False(manager.ContainKey("RatePanel"));
        Assert.Empty(manager.Entries);
    }

    [Fact]
    public void An_entry_without_a_handler_passes_the_key_to_the_one_below_and_stays()
    {
        using var host = Host();
        var manager = BackKeyManager.Instance!;
        manager.Register("MenuScene", 1f, Handler("menu"));
        // A null handler makes the entry transparent to the key: the search goes on downwards, and
        // the entry itself keeps its place.
        manager.Register("Blocker", 1f, null);

        host.TapKey(Key.Escape);

        Assert.Equal(["menu"], calls);
        Assert.Equal(["MenuScene", "Blocker"], manager.Entries.Select(e => e.Key));
    }

    [Fact]
    public void With_an_empty_stack_the_key_does_nothing_and_logs_nothing()
    {
        using var host = Host();
        var before = host.Log.Lines.Count;

        host.TapKey(Key.Escape);

        Assert.Empty(BackKeyManager.Instance!.Entries);
        Assert.Equal(before, host.Log.Lines.Count);
    }

    /// <summary>
    /// Registering applies the new entry's scale, and removing an entry applies the scale of
    /// whatever is then on top. Removing an unknown key changes nothing.
    /// </summary>
    [Fact]
    public void Time_scale_follows_the_top_entry_and_stays_when_the_last_entry_goes()
    {
        using var host = Host();
        var manager = BackKeyManager.Instance!;
        var time = host.Engine.Time;

        manager.Register("MenuScene", 1f, Handler("menu"));
        manager.Register("Pause", 0f, Handler("pause"));
        Assert.Equal(0f, time.TimeScale);

        manager.UnRegister("Pause");
        Assert.Equal(1f, time.TimeScale);

        manager.UnRegister("NotThere");
        Assert.Equal(1f, time.TimeScale);

        manager.Register("Slow", 0.5f, null);
        // Removing the lower entry leaves "Slow" on top, so the scale stays 0.5. Taking away the
        // last entry then leaves no scale to apply, and 0.5 remains instead of going back to 1.
        manager.UnRegister("MenuScene");
        manager.UnRegister("Slow");
        Assert.Empty(manager.Entries);
        Assert.Equal(0.5f, time.TimeScale);
    }
}
