using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;
using QuickSum.Game.Round;

namespace QuickSum.Game.GameOver;

/// <summary>
/// The template "Prefabs/VideoAdButton": a tab that slides in from the right edge. Its positions (-32 shown, 32
/// hidden) are units of a small canvas of its own, thirteen design units each; shown, the whole tab is on screen.
/// </summary>
public static class VideoAdButtonLayout
{
    private const float Unit = 13f;

    // One unit short of the shown position's distance from the edge, so the tab's end stays on screen.
    private const float TabWidth = 31.5f;

    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.CreateObject("VideoAdButton", parent);
        holder.Rect.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(0, -92));
        holder.Rect.LocalScale = new Vector3(Unit);

        var tab = engine.CreateObject("Tab", holder);
        tab.Rect.Place(Anchors.Center, new Vector2(TabWidth, 11), new Vector2(VideoAdController.HiddenX, 0));
        tab.Rect.Pivot = new Vector2(0, 0.5f);
        tab.AddComponent<Image>(i =>
        {
            i.Color = Palette.Accent;
            i.CornerRadius = 5.5f;

            // In the holder's units: as wide as every other control's edge on the canvas.
            i.EdgeColor = Palette.Ink;
            i.EdgeWidth = Palette.EdgeWidth / Unit;
        });
        var caption = LayoutKit.Text(tab, "Caption", new Vector2(0, 0.5f), new Vector2(TabWidth - 3, 9.6f), new Vector2(TabWidth / 2, 0), string.Empty, 3.2f, Palette.CardInk)
            .Localized(RoundTexts.OfferWatch);
        caption.GameObject.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var controller = tab.AddComponent<VideoAdController>(c => c.mRectTransform = tab.Rect);
        tab.AddComponent<Button>().AddClickHandler(controller.OnClick);
        holder.AddComponent<VideoOfferOwner>(o => o.Controller = controller);
        return holder;
    }
}
