using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Rendering;

/// <summary>
/// One thing to draw. Images with no texture are colour blocks. A polyline's points are fractions of
/// <see cref="Rect"/> (0,0 its top-left corner, 1,1 its bottom-right), so they need no rebuilding when the rectangle moves.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    RectF Rect,
    ColorRgba Color,
    Texture? Texture,
    float FillAmount,
    FillMethod FillMethod,
    float CornerRadius,
    bool PreserveAspect,
    string? Text,
    float FontSize,
    TextAlign Alignment,
    bool WordWrap,
    ReadOnlyMemory<Vector2> Points = default,
    float LineWidth = 0);
