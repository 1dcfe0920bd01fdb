namespace QuickSum.Engine.UI;

/// <summary>A picture loaded by the backend; <see cref="Native"/> is the backend's own handle.</summary>
public sealed class Texture(string name, int width, int height, object? native)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public object? Native { get; } = native;
}
