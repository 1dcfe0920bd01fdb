/*
 * Checks input that starts and ends between two polls, where comparing held states alone would
 * miss it. The constructor puts one button in the middle of the canvas, and its handler logs to
 * clicks. Tests queue pointer events or quick key taps on the headless backend, then Step to have
 * them processed. Ordinary presses that span frames are covered too, so both ways of clicking stay
 * in agreement.
 */
using System.Numerics;
using QuickSum.Engine.Input;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>What comes and goes between two frames still counts: a touchpad's tap, a double tap, a quick key.</summary>
public sealed class InputWithinAPollTests : IDisposable
{
    private static readonly Vector2 Size = new(300, 120);
    /// <summary>
    /// The middle of the canvas, where the button is anchored with no offset. At 300 x 120 it spans
    /// x 390 to 690 and y 900 to 1020, well away from Outside.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Outside = new(50, 50);
    private readonly EngineHarness h = new();
    private readonly List<string> clicks = [];

    public InputWithinAPollTests()
    {
        var node = h.Node(h.Canvas("Ui"), "Target", new Vector2(0.5f, 0.5f), Size, Vector2.Zero);
        node.AddComponent<Image>();
        node.AddComponent<Button>().AddClickHandler(() => clicks.Add("Target"));
        h.Host.Step();
    }

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_tap_whose_press_and_release_come_in_one_poll_presses_the_button(int taps)
    {
        h.Host.Backend.TapPointer(Centre, taps);
        h.Host.Step();
        // A further frame shows that no tap is counted again or left held.
        h.Host.Step();

        Assert.Equal(taps, clicks.Count);
        Assert.False(h.Engine.Input.PointerHeld);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Press_and_release_in_one_poll_but_not_both_over_the_button_press_nothing(bool pressOver, bool releaseOver)
    {
        // The polled state is set to agree with the last queued event: pointer up, at the place of
        // release.
        h.Host.Backend.SetPointer(releaseOver ? Centre : Outside, false);
        Events((true, pressOver ? Centre : Outside), (false, releaseOver ? Centre : Outside));
        h.Host.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_held_over_frames_still_clicks_on_release_and_a_drag_off_still_cancels()
    {
        h.Host.Backend.SetPointer(Centre, true);
        // A Step after each change gives the press and the release frames of their own.
        h.Host.Step();
        h.Host.Backend.SetPointer(Centre, false);
        h.Host.Step();
        h.Host.Backend.SetPointer(Centre, true);
        h.Host.Step();
        // This second press ends off the button, so only the first one may leave a click.
        h.Host.Backend.SetPointer(Outside, false);
        h.Host.Step();

        Assert.Equal(["Target"], clicks);
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_poll_goes_down_and_up_in_the_next_frame_only()
    {
        h.Host.Backend.TapKeyWithinPoll(Key.Alpha3);
        h.Host.Step();
        var input = h.Engine.Input;
        Assert.True(input.GetKeyDown(Key.Alpha3));
        Assert.True(input.GetKeyUp(Key.Alpha3));
        // Both edges show in one frame, yet the key is not held, because it was already up when
        // polled.
        Assert.False(input.GetKey(Key.Alpha3));

        h.Host.Step();
        Assert.False(input.GetKeyDown(Key.Alpha3));
        Assert.False(input.GetKeyUp(Key.Alpha3));
    }

    [Fact]
    public void A_key_tapped_within_a_poll_while_held_state_shows_it_counts_once()
    {
        h.Host.Backend.SetKey(Key.Enter, true);
        // The same press is reported twice, as held state and as a tap. It must give one down edge
        // and no up edge while the key stays held.
        h.Host.Backend.TapKeyWithinPoll(Key.Enter);
        h.Host.Step();

        Assert.True(h.Engine.Input.GetKeyDown(Key.Enter));
        Assert.False(h.Engine.Input.GetKeyUp(Key.Enter));
    }

    private void Events(params (bool Pressed, Vector2 At)[] events)
    {
        foreach (var (pressed, at) in events)
        {
            h.Host.Backend.QueuePointerEvent(new PointerEvent(pressed, at));
        }
    }
}
