/*
 * Shares one read-only anchor value, 0.5 on both axes, for centring.
 */
using System.Numerics;

namespace QuickSum.Game.Look;

public static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
}
