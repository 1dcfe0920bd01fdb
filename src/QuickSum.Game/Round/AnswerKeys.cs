using QuickSum.Engine.Input;

namespace QuickSum.Game.Round;

/// <summary>Keys 1 to 4, on the main row or the keypad, pick answers 1 to 4.</summary>
public static class AnswerKeys
{
    public const int Count = 4;

    private static readonly Key[] Row = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];
    private static readonly Key[] Keypad = [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4];

    /// <summary>Whether the key of answer <paramref name="index"/> (0 to 3) went down this frame.</summary>
    public static bool WentDown(InputState input, int index)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(Row[index]) || input.GetKeyDown(Keypad[index]);
    }
}
