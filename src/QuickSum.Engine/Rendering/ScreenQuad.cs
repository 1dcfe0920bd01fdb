using QuickSum.Engine.Core;

namespace QuickSum.Engine.Rendering;

/// <summary>Where an element lands: a rectangle in screen space (y down) and its overall scale.</summary>
public readonly record struct ScreenQuad(RectF Rect, float Scale);
