using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Game.Look;

/// <summary>Spins the object about its y axis at 100 degrees per second of game time.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    private Vector3 angle;

    protected override void Start() => angle = Rect.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Engine.Time.DeltaTime;
        Rect.LocalEulerAngles = angle;
        Engine.Frames.DueInScaled(0);
    }
}
