using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Rendering;

/// <summary>One thing to draw. Images with no texture are colour blocks.</summary>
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
    bool WordWrap);
