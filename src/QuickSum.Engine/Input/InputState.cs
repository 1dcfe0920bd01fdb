using System.Numerics;

namespace QuickSum.Engine.Input;

/// <summary>
/// Key, pointer and gamepad state of the current frame, with press and release edges. A press the backend saw
/// come and go between two frames still counts as pressed (and released) in the frame after it. A gamepad
/// works the keys as a keyboard would: the D-pad and left stick are the arrow keys, South is Enter, East is Escape;
/// while a screen claims the face buttons for itself (answers), Start is Escape instead and South and East are its own.
/// </summary>
public sealed class InputState
{
    // The stick leans a way past StickPress and stops leaning below StickRelease, so a stick resting near the
    // threshold does not stutter.
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;

    private readonly bool[] held = new bool[Keys.TableSize];
    private readonly bool[] previous = new bool[Keys.TableSize];
    private readonly bool[] pressed = new bool[Keys.TableSize];
    private readonly bool[] released = new bool[Keys.TableSize];
    private readonly bool[] padHeld = new bool[GamepadState.Count];
    private readonly bool[] padPrevious = new bool[GamepadState.Count];
    private readonly PointerEvent[] pointerEvents = new PointerEvent[RawInput.PointerEventCapacity];
    private readonly int[] typed = new int[RawInput.TypedCapacity];
    private bool faceButtonsClaimed;
    private bool typingClaimed;
    private bool typingClaimedBefore;
    private bool keysTaken;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down at least once since the last frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer came up at least once since the last frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>This frame's presses and releases of the pointer, oldest first.</summary>
    public int PointerEventCount { get; private set; }

    public bool GamepadConnected { get; private set; }

    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>A screen claimed the face buttons in the last frame: they are its own in this one.</summary>
    public bool FaceButtonsClaimed { get; private set; }

    /// <summary>Keeps the face buttons from standing for Enter and Escape in the next frame; a screen claims them each frame it wants them.</summary>
    public void ClaimFaceButtons() => faceButtonsClaimed = true;

    /// <summary>Characters typed this frame, as code points, oldest first.</summary>
    public int TypedCount { get; private set; }

    /// <summary>
    /// Something on screen takes typed characters as text in this frame or took them in the last, so a key that
    /// types a letter (Q) means only that letter now.
    /// </summary>
    public bool TypingClaimed => typingClaimed || typingClaimedBefore;

    /// <summary>Marks typed characters as text for this frame and the next; a screen reading them claims them each frame.</summary>
    public void ClaimTyping() => typingClaimed = true;

    public int TypedAt(int index) =>
        (uint)index < (uint)TypedCount ? typed[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => !keysTaken && held[(int)key];

    public bool GetKeyDown(Key key) => !keysTaken && pressed[(int)key];

    public bool GetKeyUp(Key key) => !keysTaken && released[(int)key];

    public PointerEvent PointerEventAt(int index) =>
        (uint)index < (uint)PointerEventCount ? pointerEvents[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Whether the gamepad button (the D-pad including the stick) is held.</summary>
    public bool GetButton(GamepadButton button) => padHeld[(int)button];

    public bool GetButtonDown(GamepadButton button) => padHeld[(int)button] && !padPrevious[(int)button];

    /// <summary>Takes this frame's input; true when a key, the pointer or a gamepad button was pressed or released.</summary>
    internal bool Capture(RawInput raw)
    {
        FaceButtonsClaimed = faceButtonsClaimed;
        faceButtonsClaimed = false;
        typingClaimedBefore = typingClaimed;
        typingClaimed = false;
        keysTaken = false;
        var padChanged = CaptureGamepad(raw.Gamepad);
        var changed = padChanged | CaptureTyped(raw);
        for (var i = 0; i < held.Length; i++)
        {
            var key = (Key)i;
            previous[i] = held[i];
            held[i] = raw.IsHeld(key) || PadHeldAs(key);
            var tapped = raw.Presses(key) > 0;
            pressed[i] = tapped || (held[i] && !previous[i]);
            released[i] = (!held[i] && previous[i]) || (tapped && !held[i]);
            var keyChanged = pressed[i] || released[i];
            changed |= keyChanged;
            if (keyChanged && (raw.IsHeld(key) || raw.Presses(key) > 0))
            {
                LastDevice = InputDevice.Keyboard;
            }
        }

        if (padChanged)
        {
            LastDevice = InputDevice.Gamepad;
        }

        changed |= CapturePointer(raw);
        return changed;
    }

    /// <summary>
    /// Hides every key from the rest of the frame, held or not: a text field that is being edited has the
    /// keyboard, so no other control, shortcut or back key acts on what is typed into it.
    /// </summary>
    internal void TakeKeys() => keysTaken = true;

    private bool CaptureTyped(RawInput raw)
    {
        TypedCount = raw.TypedCount;
        for (var i = 0; i < TypedCount; i++)
        {
            typed[i] = raw.TypedAt(i);
        }

        if (TypedCount > 0)
        {
            LastDevice = InputDevice.Keyboard;
        }

        return TypedCount > 0;
    }

    private bool CapturePointer(RawInput raw)
    {
        var wasHeld = PointerHeld;
        PointerHeld = raw.PointerHeld;
        PointerPosition = raw.PointerPosition;
        PointerEventCount = 0;
        if (raw.PointerEventCount > 0)
        {
            for (var i = 0; i < raw.PointerEventCount; i++)
            {
                pointerEvents[PointerEventCount++] = raw.PointerEventAt(i);
            }
        }
        else if (PointerHeld != wasHeld)
        {
            // A backend that knows only held state: the change is the event.
            pointerEvents[PointerEventCount++] = new PointerEvent(PointerHeld, PointerPosition);
        }

        PointerPressed = false;
        PointerReleased = false;
        for (var i = 0; i < PointerEventCount; i++)
        {
            PointerPressed |= pointerEvents[i].Pressed;
            PointerReleased |= !pointerEvents[i].Pressed;
        }

        if (PointerPressed)
        {
            LastDevice = InputDevice.Pointer;
        }

        return PointerEventCount > 0;
    }

    private bool CaptureGamepad(GamepadState pad)
    {
        GamepadConnected = pad.Connected;
        var changed = false;
        for (var i = 0; i < padHeld.Length; i++)
        {
            var button = (GamepadButton)i;
            padPrevious[i] = padHeld[i];
            padHeld[i] = pad.Connected && (pad.IsHeld(button) || StickLeans(pad.LeftStick, button, padPrevious[i]));
            changed |= padHeld[i] && !padPrevious[i];
        }

        return changed;
    }

    private static bool StickLeans(Vector2 stick, GamepadButton button, bool wasLeaning)
    {
        var lean = button switch
        {
            GamepadButton.DpadUp => stick.Y,
            GamepadButton.DpadDown => -stick.Y,
            GamepadButton.DpadRight => stick.X,
            GamepadButton.DpadLeft => -stick.X,
            _ => 0f,
        };
        return lean > (wasLeaning ? StickRelease : StickPress);
    }

    private bool PadHeldAs(Key key) => key switch
    {
        Key.Up => padHeld[(int)GamepadButton.DpadUp],
        Key.Down => padHeld[(int)GamepadButton.DpadDown],
        Key.Left => padHeld[(int)GamepadButton.DpadLeft],
        Key.Right => padHeld[(int)GamepadButton.DpadRight],
        Key.Enter => !FaceButtonsClaimed && padHeld[(int)GamepadButton.South],
        Key.Escape => padHeld[(int)(FaceButtonsClaimed ? GamepadButton.Start : GamepadButton.East)],
        _ => false,
    };
}
