using System.Numerics;

namespace QuickSum.Engine.Input;

/// <summary>What a backend reports each frame: pointer in canvas units (y up), held keys, window events.</summary>
public sealed class RawInput
{
    private readonly bool[] keysHeld = new bool[Keys.TableSize];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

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

    public bool IsHeld(Key key) => keysHeld[(int)key];

    public void SetHeld(Key key, bool held) => keysHeld[(int)key] = held;
}
