using QuickSum.Engine.UI;

namespace QuickSum.Game.Look;

/// <summary>Draws nothing but catches and blocks touches over its rectangle.</summary>
public sealed class NoRenderRaycast : Graphic
{
}
