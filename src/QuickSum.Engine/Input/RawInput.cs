using System.Numerics;

namespace QuickSum.Engine.Input;

/// <summary>
/// What a backend reports each frame: pointer in canvas units (y up), held keys, window events, and what came
/// and went since the last poll: key presses and the pointer's presses and releases in order, so a tap or a key
/// released within one poll still counts.
/// </summary>
public sealed class RawInput
{
    /// <summary>Pointer presses and releases kept per poll; more in one poll than a hand can make are dropped.</summary>
    public const int PointerEventCapacity = 32;

    /// <summary>Characters kept per poll; more in one poll than a hand can type are dropped.</summary>
    public const int TypedCapacity = 64;

    private readonly bool[] keysHeld = new bool[Keys.TableSize];
    private readonly int[] keyPresses = new int[Keys.TableSize];
    private readonly PointerEvent[] pointerEvents = new PointerEvent[PointerEventCapacity];
    private readonly int[] typed = new int[TypedCapacity];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Presses and releases of the pointer since the last poll, oldest first; none when the backend only knows held state.</summary>
    public int PointerEventCount { get; private set; }

    /// <summary>Characters typed since the last poll, as code points, oldest first.</summary>
    public int TypedCount { get; private set; }

    public bool QuitRequested { get; set; }

    /// <summary>The window's drawing area in pixels.</summary>
    public Vector2 WindowSize { get; set; }

    /// <summary>False while the window is minimised or has lost focus.</summary>
    public bool InForeground { get; set; } = true;

    /// <summary>The window was resized, exposed or switched to or from fullscreen since the last poll.</summary>
    public bool WindowChanged { get; set; }

    /// <summary>
    /// The frame ends a rest (an event, posted work or a due time woke it): the time since the last frame passed
    /// with nothing to show and nothing due, and this frame lasts one ordinary frame, so what an event starts
    /// starts afresh.
    /// </summary>
    public bool WokeFromRest { get; set; }

    /// <summary>The gamepad in use, if any; a backend without gamepads leaves it disconnected.</summary>
    public GamepadState Gamepad { get; } = new();

    public bool IsHeld(Key key) => keysHeld[(int)key];

    public void SetHeld(Key key, bool held) => keysHeld[(int)key] = held;

    /// <summary>Times the key went down since the last poll, released again or not.</summary>
    public int Presses(Key key) => keyPresses[(int)key];

    public void AddPress(Key key) => keyPresses[(int)key]++;

    public PointerEvent PointerEventAt(int index) =>
        (uint)index < (uint)PointerEventCount ? pointerEvents[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void AddPointerEvent(PointerEvent pointerEvent)
    {
        if (PointerEventCount < PointerEventCapacity)
        {
            pointerEvents[PointerEventCount++] = pointerEvent;
        }
    }

    public int TypedAt(int index) =>
        (uint)index < (uint)TypedCount ? typed[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A character the keyboard typed, as the system's layout and input method made it.</summary>
    public void AddTyped(int codePoint)
    {
        if (TypedCount < TypedCapacity)
        {
            typed[TypedCount++] = codePoint;
        }
    }

    /// <summary>Forgets the key presses, typed characters and pointer events of the last poll; a backend calls it as it starts a poll.</summary>
    public void ClearEvents()
    {
        Array.Clear(keyPresses);
        PointerEventCount = 0;
        TypedCount = 0;
    }
}
