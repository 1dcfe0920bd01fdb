namespace QuickSum.Engine.Input;

/// <summary>A gamepad's buttons by place, whatever they are labelled: South is A or Cross, East is B or Circle.</summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    Start,
    Select,
}
