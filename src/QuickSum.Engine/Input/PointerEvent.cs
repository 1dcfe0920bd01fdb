using System.Numerics;

namespace QuickSum.Engine.Input;

/// <summary>One press or release of the pointer, where it happened, in canvas units (y up).</summary>
public readonly record struct PointerEvent(bool Pressed, Vector2 Position);
