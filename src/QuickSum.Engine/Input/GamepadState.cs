using System.Numerics;

namespace QuickSum.Engine.Input;

/// <summary>One gamepad as a backend last saw it: held buttons and the left stick (x right, y up, each -1 to 1).</summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] held = new bool[ButtonCount];

    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public bool IsHeld(GamepadButton button) => held[(int)button];

    public void SetHeld(GamepadButton button, bool down) => held[(int)button] = down;

    /// <summary>Nothing held, the stick at rest; the connection is left as it is.</summary>
    public void Release()
    {
        Array.Clear(held);
        LeftStick = Vector2.Zero;
    }

    internal static int Count => ButtonCount;
}
