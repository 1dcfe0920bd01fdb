using QuickSum.Engine.UI;

namespace QuickSum.Game.Shell.Effects;

/// <summary>Draws nothing but catches and blocks touches over its rectangle.</summary>
public sealed class NoRenderRaycast : Graphic
{
}
