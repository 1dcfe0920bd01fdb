using QuickSum.Engine.Core;

namespace QuickSum.Engine.UI;

/// <summary>
/// Moves its object between a portrait and a landscape placement as the canvas' arrangement switches, also
/// while the object is inactive; an object that is enabled again takes the placement of the moment.
/// </summary>
public sealed class ArrangedPlacement : Component, IArrangementListener
{
    public Placement Portrait { get; set; }

    public Placement Landscape { get; set; }

    public void OnArrangementChanged(Arrangement arrangement) => For(arrangement).ApplyTo(Rect);

    public Placement For(Arrangement arrangement) => arrangement == Arrangement.Landscape ? Landscape : Portrait;

    protected override void OnEnable() => OnArrangementChanged(Engine.Ui.Arrangement);
}
