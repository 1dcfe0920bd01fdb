using QuickSum.Engine.Core;

namespace QuickSum.Engine.Rendering;

/// <summary>What a backend draws for one frame: the canvases in design units, then the overlay in window pixels.</summary>
public sealed class RenderFrame
{
    public ColorRgba ClearColor { get; internal set; } = ColorRgba.Black;

    public DrawList Canvas { get; } = new();

    public DrawList Overlay { get; } = new();
}
