using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.GameOver;

/// <summary>
/// The template "Prefabs/VideoAdButton": a tab that slides in from the right edge to rest inside the layout, and
/// says that a video supports the game (it gives nothing in the game). Its positions (-32 shown, 32 hidden) are
/// units of a small canvas of its own, thirteen design units each, and place the tab's right end: shown, that
/// end lines up with the screen's cards; hidden, the whole tab lies past the window's edge.
/// </summary>
public static class VideoAdButtonLayout
{
    private const float Unit = 13f;

    /// <summary>The tab in its own units: room for its caption on two lines in every language.</summary>
    public static readonly Vector2 TabSize = new(43, 9);

    /// <summary>In portrait, above the title, its end in line with the score card's.</summary>
    public static readonly Vector2 PortraitPlace = new(ShownInset(130), 870);

    /// <summary>In landscape, in the title's row over retry and menu, its end in line with theirs.</summary>
    public static readonly Vector2 LandscapePlace = new(ShownInset(100), 420);

    private static readonly Vector2 RightMiddle = new(1, 0.5f);

    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.CreateObject("VideoAdButton", parent);
        holder.Rect.Place(RightMiddle, Vector2.Zero, PortraitPlace);
        holder.Rect.LocalScale = new Vector3(Unit);
        holder.InLandscapeAt(RightMiddle, LandscapePlace);

        // Pivoted on its right end, so the shakes grow it towards the layout and never past the window's edge.
        var tab = engine.CreateObject("Tab", holder);
        tab.Rect.Place(Anchors.Center, TabSize, new Vector2(VideoAdController.HiddenX, 0));
        tab.Rect.Pivot = RightMiddle;
        tab.AddComponent<Image>(i =>
        {
            i.Color = Palette.Accent;
            i.CornerRadius = TabSize.Y / 2;

            // In the holder's units: as wide as every other control's edge on the canvas.
            i.EdgeColor = Palette.Ink;
            i.EdgeWidth = Palette.EdgeWidth / Unit;
        });
        LayoutKit.Text(tab, "Caption", Anchors.Center, TabSize - new Vector2(3, 1.4f), Vector2.Zero, UiText.VideoOffer, 3.2f, Palette.CardInk);
        var controller = tab.AddComponent<VideoAdController>(c => c.mRectTransform = tab.Rect);
        tab.AddComponent<Button>().AddClickHandler(controller.OnClick);
        holder.AddComponent<VideoOfferOwner>(o => o.Controller = controller);
        return holder;
    }

    /// <summary>Where the holder stands, from the window's right edge, for the shown tab's end to rest this far inside it.</summary>
    private static float ShownInset(float inside) => (-VideoAdController.ShownX * Unit) - inside;
}
