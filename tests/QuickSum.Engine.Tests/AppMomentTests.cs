/*
 * Checks what objects hear when the app loses or regains the foreground and when it quits. Each
 * test puts a recorder on an object, changes the backend or host state, steps frames and reads the
 * moments logged under the recorder's tag.
 */
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class AppMomentTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void Leaving_and_returning_to_the_foreground_pauses_and_resumes_once()
    {
        h.Record(h.Create("Live"), "Live");
        h.Host.Step();
        h.Log.Clear();

        h.Host.Backend.SetForeground(false);
        // Three frames, so that a pause sent again on each frame in the background would show up
        // as extra entries.
        h.Host.Step(3);
        Assert.Equal(["Pause(True)"], h.MomentsOf("Live").Where(m => m.StartsWith("Pause", StringComparison.Ordinal)));

        h.Host.Backend.SetForeground(true);
        h.Host.Step(3);
        Assert.Equal(["Pause(True)", "Pause(False)"], h.MomentsOf("Live").Where(m => m.StartsWith("Pause", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("window closed")]
    [InlineData("game asked")]
    public void Quit_raises_quitting_then_runs_the_quitting_moment_once_and_stops_the_frames(string how)
    {
        var recorder = h.Record(h.Create("Thing"), "A");
        // The "A." prefix files the host's event among the recorder's own moments, so their order
        // can be compared.
        h.Engine.Quitting += () => h.Log.Add("A.Quitting");
        h.Host.Step();
        if (how == "window closed")
        {
            h.Host.Backend.RequestQuit();
        }
        else
        {
            h.Engine.Host.Quit();
        }

        h.Host.Step(5);

        // The host's event comes first, so what it keeps in the settings goes out with the game's save.
        Assert.Equal(["Quitting", "Quit"], h.MomentsOf("A").Where(m => m.StartsWith("Quit", StringComparison.Ordinal)));
        Assert.Equal("Quit", h.MomentsOf("A")[^1]);
        Assert.False(h.Engine.IsRunning);
        // One update comes from the step before the quit and one from the first of the five after
        // it: the frame that handles the quit still updates, the other four do not.
        Assert.Equal(2, recorder.Updates);
    }
}
