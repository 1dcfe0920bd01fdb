using QuickSum.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Input;

/// <summary>
/// Which raylib keys report each engine key; a key may have a second one (Enter and the keypad's Enter). Also
/// takes the characters the keyboard typed, which the window library queues beside the keys.
/// </summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Primary, KeyboardKey Secondary)[] Table = Build();
    private static readonly int[] EngineKeys = BuildReverse();
    private static readonly int[] Pending = new int[Keys.TableSize];
    private static readonly int[] PendingTyped = new int[RawInput.TypedCapacity];
    private static int pendingTypedCount;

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

    /// <summary>
    /// Takes the presses and typed characters the last poll of events queued, so a key pressed and released within
    /// one poll counts: the window library empties its queues at the next poll, so this runs after every poll.
    /// True when one came.
    /// </summary>
    public static bool CollectPresses()
    {
        var any = false;
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if ((uint)key < (uint)EngineKeys.Length && EngineKeys[key] >= 0)
            {
                Pending[EngineKeys[key]]++;
                any = true;
            }
        }

        for (var typed = RL.GetCharPressed(); typed != 0; typed = RL.GetCharPressed())
        {
            if (pendingTypedCount < PendingTyped.Length)
            {
                PendingTyped[pendingTypedCount++] = typed;
            }

            any = true;
        }

        return any;
    }

    /// <summary>Hands the presses and characters collected since the last call over and forgets them.</summary>
    public static void MovePresses(RawInput input)
    {
        for (var i = 0; i < Pending.Length; i++)
        {
            for (; Pending[i] > 0; Pending[i]--)
            {
                input.AddPress((Key)i);
            }
        }

        for (var i = 0; i < pendingTypedCount; i++)
        {
            input.AddTyped(PendingTyped[i]);
        }

        pendingTypedCount = 0;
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

    private static int[] BuildReverse()
    {
        var reverse = new int[(int)Table.Max(t => Math.Max((int)t.Primary, (int)t.Secondary)) + 1];
        Array.Fill(reverse, -1);
        foreach (var key in Keys.All)
        {
            var (primary, secondary) = Table[(int)key];
            reverse[(int)primary] = (int)key;
            if (secondary != KeyboardKey.Null)
            {
                reverse[(int)secondary] = (int)key;
            }
        }

        return reverse;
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
