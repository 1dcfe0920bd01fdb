using System.Numerics;

namespace QuickSum.Engine.Input;

/// <summary>Key and pointer state of the current frame, with press and release edges.</summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[Keys.TableSize];
    private readonly bool[] previous = new bool[Keys.TableSize];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => held[(int)key] && !previous[(int)key];

    public bool GetKeyUp(Key key) => !held[(int)key] && previous[(int)key];

    /// <summary>Takes this frame's input; true when a key or the pointer was pressed or released.</summary>
    internal bool Capture(RawInput raw)
    {
        var changed = false;
        for (var i = 0; i < held.Length; i++)
        {
            previous[i] = held[i];
            held[i] = raw.IsHeld((Key)i);
            changed |= held[i] != previous[i];
        }

        var wasHeld = PointerHeld;
        PointerHeld = raw.PointerHeld;
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;
        PointerPosition = raw.PointerPosition;
        return changed || PointerPressed || PointerReleased;
    }
}
