using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>
/// Fades an object and everything under it (alphas of nested groups multiply), and can take it out of
/// pointer input: not interactable, its buttons do not click but still block what is behind; not blocking,
/// presses go through it to what is behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
