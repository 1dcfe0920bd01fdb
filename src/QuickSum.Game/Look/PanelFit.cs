using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Game.Look;

/// <summary>What the rate and message panels do before their first frame: cover their parent, at scale 1.</summary>
internal static class PanelFit
{
    public static void StretchOverParent(RectTransform rect)
    {
        rect.Stretch();
        rect.LocalScale = Vector3.One;
    }
}
