namespace QuickSum.Engine.Resources;

public sealed class TextAsset(string name, string text)
{
    /// <summary>File name without folder or extension.</summary>
    public string Name { get; } = name;

    public string Text { get; } = text;
}
