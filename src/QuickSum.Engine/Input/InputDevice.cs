namespace QuickSum.Engine.Input;

/// <summary>What the player last pressed something with.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
