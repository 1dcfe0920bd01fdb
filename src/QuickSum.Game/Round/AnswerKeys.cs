using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Round;

/// <summary>
/// Keys 1 to 4, on the main row or the keypad, pick answers 1 to 4; on a gamepad the four face buttons pick
/// the answer tiles as they stand on screen, the diamond turned onto the square's corners: North the top-left
/// tile, East the top-right, West the bottom-left, South the bottom-right. While the focus ring shows, the face
/// buttons leave the answers alone and South presses the ring's button, as Enter does. A screen that asks here
/// claims the face buttons, so South and East do not also stand for Enter and Escape; Start is Escape there.
/// </summary>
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

    /// <summary>Whether answer <paramref name="index"/> was picked by key or by its face button this frame.</summary>
    public static bool WentDown(GameEngine engine, IAnswerBoard board, int index)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(board);
        var input = engine.Input;
        if (board.TakesAnswers)
        {
            input.ClaimFaceButtons();
        }

        return WentDown(input, index)
            || (input.GamepadConnected && engine.Ui.Focus.Focused is null && input.GetButtonDown(FaceButtonOf(board, index)));
    }

    /// <summary>The face button whose place matches the tile's corner among the four tiles.</summary>
    public static GamepadButton FaceButtonOf(IAnswerBoard board, int index)
    {
        ArgumentNullException.ThrowIfNull(board);
        var centre = UiSystem.WorldRect(board.AnswerButton(index).GameObject).Center;
        var below = 0;
        var rightOf = 0;
        for (var i = 0; i < Count; i++)
        {
            var other = UiSystem.WorldRect(board.AnswerButton(i).GameObject).Center;
            below += other.Y < centre.Y ? 1 : 0;
            rightOf += other.X > centre.X ? 1 : 0;
        }

        // Two tiles lie below a top tile and two to the right of a left one.
        var top = below >= Count / 2;
        var left = rightOf >= Count / 2;
        return (top, left) switch
        {
            (true, true) => GamepadButton.North,
            (true, false) => GamepadButton.East,
            (false, true) => GamepadButton.West,
            _ => GamepadButton.South,
        };
    }
}
