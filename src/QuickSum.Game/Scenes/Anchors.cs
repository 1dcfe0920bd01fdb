/*
 * Gives layouts one shared anchor, the middle of the parent.
 */
using System.Numerics;

namespace QuickSum.Game.Scenes;

public static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
}
