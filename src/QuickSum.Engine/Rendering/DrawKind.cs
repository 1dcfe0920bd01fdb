namespace QuickSum.Engine.Rendering;

public enum DrawKind
{
    Image,
    Text,
}
