namespace QuickSum.Engine.UI;

public enum FillMethod
{
    /// <summary>Left to right.</summary>
    Horizontal,

    /// <summary>Bottom to top.</summary>
    Vertical,

    /// <summary>Right to left.</summary>
    HorizontalFromRight,
}
