/*
 * Checks that gamepad state reaches the game as key presses. A test sets buttons or the stick on
 * the headless gamepad, and the next Step polls them and turns changes into key edges. LastDevice
 * follows whichever device acted last.
 */
using System.Numerics;
using QuickSum.Engine.Input;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

/// <summary>A gamepad works the keys: the pad and stick are the arrows, South Enter, East Escape; odd values do nothing.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly EngineHarness h = new();

    /// <summary>
    /// The pad is connected before the first frame, so the first Step of a test already reads it.
    /// </summary>
    public GamepadInputTests() => h.Host.Backend.Gamepad.Connected = true;

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(GamepadButton.DpadUp, Key.Up)]
    [InlineData(GamepadButton.DpadDown, Key.Down)]
    [InlineData(GamepadButton.DpadLeft, Key.Left)]
    [InlineData(GamepadButton.DpadRight, Key.Right)]
    [InlineData(GamepadButton.South, Key.Enter)]
    [InlineData(GamepadButton.East, Key.Escape)]
    public void A_button_goes_down_and_up_as_its_key(GamepadButton button, Key key)
    {
        h.Host.Backend.Gamepad.SetHeld(button, true);
        h.Host.Step();
        Assert.True(h.Engine.Input.GetKeyDown(key));
        Assert.Equal(InputDevice.Gamepad, h.Engine.Input.LastDevice);

        h.Host.Backend.Gamepad.SetHeld(button, false);
        h.Host.Step();
        Assert.True(h.Engine.Input.GetKeyUp(key));
    }

    /// <summary>
    /// Positive y is up, and a diagonal presses two arrows. Infinity counts as a full lean, while
    /// NaN presses nothing.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, new Key[0])]
    [InlineData(0.2f, -0.2f, new Key[0])]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, new[] { Key.Down, Key.Right })]
    [InlineData(-0.6f, 0.6f, new[] { Key.Up, Key.Left })]
    public void The_stick_presses_the_arrows_it_leans_past_half_way_to_and_nonsense_presses_none(float x, float y, Key[] expected)
    {
        h.Host.Backend.Gamepad.LeftStick = new Vector2(x, y);
        h.Host.Step();

        // The result follows the order of this probing array, so the expected arrays must list Up,
        // Down, Left, Right in that order.
        Assert.Equal(expected, new[] { Key.Up, Key.Down, Key.Left, Key.Right }.Where(h.Engine.Input.GetKeyDown));
    }

    [Fact]
    public void A_key_after_the_gamepad_makes_the_keyboard_the_last_device_again()
    {
        h.Host.Backend.Gamepad.SetHeld(GamepadButton.South, true);
        h.Host.Step();
        // No step follows here, so the pad's release is still pending when the key arrives, and
        // the keyboard must win even so.
        h.Host.Backend.Gamepad.SetHeld(GamepadButton.South, false);
        h.Host.TapKey(Key.Alpha2);

        Assert.Equal(InputDevice.Keyboard, h.Engine.Input.LastDevice);
    }
}
