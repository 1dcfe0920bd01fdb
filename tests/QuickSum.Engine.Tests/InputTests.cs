/*
 * Checks key state as a game component sees it, by querying the input from a recorder's update
 * callback while the host presses and releases keys. PressKey and ReleaseKey each run a frame of
 * their own, so they add entries to the log just as Step does.
 */
using QuickSum.Engine.Input;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void Key_edges_are_seen_for_exactly_one_frame_and_held_between_them()
    {
        var seen = new List<string>();
        h.Record(h.Create("Keys"), "K", r => r.OnUpdating = _ =>
        {
            var input = h.Engine.Input;
            seen.Add(
                (input.GetKeyDown(Key.Space) ? "down " : string.Empty)
                + (input.GetKey(Key.Space) ? "held " : string.Empty)
                + (input.GetKeyUp(Key.Space) ? "up " : string.Empty)
                + (input.GetKey(Key.Enter) ? "enter" : string.Empty));
        });

        h.Host.Step();
        h.Host.PressKey(Key.Space);
        h.Host.Step();
        h.Host.ReleaseKey(Key.Space);
        h.Host.Step();

        // Five frames: idle, the press, a plain Step, the release, idle. The key no longer counts
        // as held in the frame of its release.
        Assert.Equal(["", "down held ", "held ", "up ", ""], seen);
    }

    [Fact]
    public void Every_key_reaches_the_game_whatever_its_place_in_the_list()
    {
        var seen = new HashSet<Key>();
        h.Record(h.Create("Keys"), "K", r => r.OnUpdating = _ =>
        {
            foreach (var key in Keys.All)
            {
                // Looks only at the down edge, so a key that is merely held would not be counted.
                if (h.Engine.Input.GetKeyDown(key))
                {
                    seen.Add(key);
                }
            }
        });

        foreach (var key in Keys.All)
        {
            h.Host.TapKey(key);
        }

        Assert.Equal(Keys.All.ToHashSet(), seen);
    }
}
