/*
 * Treats two floats as equal when they differ by no more than the tolerance.
 */
namespace QuickSum.Engine.Tests.Support;

internal sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    /// <summary>
    /// Values that compare equal must share a hash code, so all get the same one.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}
