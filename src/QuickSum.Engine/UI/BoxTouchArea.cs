namespace QuickSum.Engine.UI;

/// <summary>An undrawn touch area over the object's rectangle.</summary>
public sealed class BoxTouchArea : Graphic
{
}
