using System.Numerics;
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Rendering;

/// <summary>What a backend draws for one frame: the canvases in layout units, then the overlay in window pixels.</summary>
public sealed class RenderFrame
{
    /// <summary>The canvas the frame was laid out on, in layout units; it covers the window.</summary>
    public Vector2 CanvasSize { get; internal set; }

    public ColorRgba ClearColor { get; internal set; } = ColorRgba.Black;

    public DrawList Canvas { get; } = new();

    public DrawList Overlay { get; } = new();

    internal bool SamePicture(RenderFrame other) =>
        ClearColor == other.ClearColor && Canvas.SameCommands(other.Canvas) && Overlay.SameCommands(other.Overlay);

    internal void CopyFrom(RenderFrame other)
    {
        ClearColor = other.ClearColor;
        Canvas.CopyFrom(other.Canvas);
        Overlay.CopyFrom(other.Overlay);
    }
}
