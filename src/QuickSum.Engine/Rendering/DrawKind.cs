namespace QuickSum.Engine.Rendering;

public enum DrawKind
{
    Image,
    Text,

    /// <summary>Connected line segments through <see cref="DrawCommand.Points"/>.</summary>
    Polyline,
}
