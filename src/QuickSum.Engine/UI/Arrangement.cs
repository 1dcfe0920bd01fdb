namespace QuickSum.Engine.UI;

/// <summary>Which way the screens are laid out: for a tall window or for a wide one.</summary>
public enum Arrangement
{
    Portrait,
    Landscape,
}
