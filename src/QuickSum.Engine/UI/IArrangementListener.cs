namespace QuickSum.Engine.UI;

/// <summary>A component told when the window's shape switches the canvas to the other arrangement.</summary>
public interface IArrangementListener
{
    void OnArrangementChanged(Arrangement arrangement);
}
