using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

/// <summary>A UI element that takes part in hit-testing over its rectangle; subclasses decide what it draws.</summary>
public abstract class Graphic : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether it catches pointer presses; an invisible element that does still blocks those behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The area that catches presses, given the drawn rectangle and the object's scale.</summary>
    internal virtual RectF TouchRect(in RectF drawn, float scaleX, float scaleY) => drawn;

    internal virtual void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
    }
}
