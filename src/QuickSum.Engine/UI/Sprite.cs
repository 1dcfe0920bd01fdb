/*
 * Pairs a name with a texture, both fixed at construction.
 */
namespace QuickSum.Engine.UI;

public sealed class Sprite(string name, Texture texture)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;
}
