/*
 * Translates between the engine's keys and raylib's through one table, built once when the class
 * is first used and indexed by the engine key's number. Poll copies held states into the engine's
 * input, while AnyPressedOrReleased looks for changes instead. Both read the state raylib kept
 * from its last event poll, so events must be polled before either is called.
 */
using QuickSum.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Input;

/// <summary>Which raylib keys report each engine key; a key may have a second one (Enter and the keypad's Enter).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Slots whose number belongs to no key in Keys.All keep the default pair, Null and Null, which
    /// Changed reports as unchanged.
    /// </summary>
    private static readonly (KeyboardKey Primary, KeyboardKey Secondary)[] Table = Build();

    public static KeyboardKey Primary(Key key) => Table[(int)key].Primary;

    public static KeyboardKey Secondary(Key key) => Table[(int)key].Secondary;

    /// <summary>Copies the held state of every engine key from raylib.</summary>
    public static void Poll(RawInput input)
    {
        var keys = Keys.All;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var (primary, secondary) = Table[(int)key];
            // Either key holds the engine key down: with Enter released but the keypad's Enter
            // still down, Key.Enter stays held.
            input.SetHeld(key, RL.IsKeyDown(primary) || (secondary != KeyboardKey.Null && RL.IsKeyDown(secondary)));
        }
    }

    /// <summary>Whether the last poll of events pressed or released any key the engine knows.</summary>
    public static bool AnyPressedOrReleased()
    {
        // Walks the table rather than Keys.All, so unused slots are visited too and rely on the
        // Null test in Changed.
        foreach (var (primary, secondary) in Table)
        {
            if (Changed(primary) || (secondary != KeyboardKey.Null && Changed(secondary)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only a change between the last two event polls counts; a key that simply stays down gives
    /// false.
    /// </summary>
    private static bool Changed(KeyboardKey key) => key != KeyboardKey.Null && (RL.IsKeyPressed(key) || RL.IsKeyReleased(key));

    private static (KeyboardKey, KeyboardKey)[] Build()
    {
        var table = new (KeyboardKey, KeyboardKey)[Keys.TableSize];
        foreach (var key in Keys.All)
        {
            // Enter is the one key with two sources, so it is paired here and has no arm in
            // Single.
            table[(int)key] = key == Key.Enter ? (KeyboardKey.Enter, KeyboardKey.KpEnter) : (Single(key), KeyboardKey.Null);
        }

        return table;
    }

    /// <summary>
    /// A key added to Keys.All needs an arm here; without one the throw happens while the table is
    /// built, so the first use of this class fails with a TypeInitializationException, whichever
    /// key was asked for.
    /// </summary>
    private static KeyboardKey Single(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Q => KeyboardKey.Q,
        Key.F11 => KeyboardKey.F11,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Alpha0 => KeyboardKey.Zero,
        Key.Alpha1 => KeyboardKey.One,
        Key.Alpha2 => KeyboardKey.Two,
        Key.Alpha3 => KeyboardKey.Three,
        Key.Alpha4 => KeyboardKey.Four,
        Key.Alpha5 => KeyboardKey.Five,
        Key.Alpha6 => KeyboardKey.Six,
        Key.Alpha7 => KeyboardKey.Seven,
        Key.Alpha8 => KeyboardKey.Eight,
        Key.Alpha9 => KeyboardKey.Nine,
        Key.Keypad0 => KeyboardKey.Kp0,
        Key.Keypad1 => KeyboardKey.Kp1,
        Key.Keypad2 => KeyboardKey.Kp2,
        Key.Keypad3 => KeyboardKey.Kp3,
        Key.Keypad4 => KeyboardKey.Kp4,
        Key.Keypad5 => KeyboardKey.Kp5,
        Key.Keypad6 => KeyboardKey.Kp6,
        Key.Keypad7 => KeyboardKey.Kp7,
        Key.Keypad8 => KeyboardKey.Kp8,
        Key.Keypad9 => KeyboardKey.Kp9,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        _ => throw new InvalidOperationException("No raylib key for " + key),
    };
}
