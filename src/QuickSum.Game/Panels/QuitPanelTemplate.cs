/*
 * Assembles the quit dialog on its own canvas and wires it to QuitPanel. The native ad and the
 * house ad each get a full-size holder parked below the screen and switched off, while the loading
 * line pulses where the ad will appear. QuitPanel.Show later finds the holders and the loading
 * line by the child names used here, so those names must match and the three must stay directly
 * under the root. The sheet with the stay and quit buttons is outside the holders and does not
 * slide.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Ads;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>
/// "Prefabs/QuitPanel", with its own canvas over everything: the native ad ("ad") or the house ad ("prize")
/// above, which slide in from below, a loading line meanwhile, and the stay or quit choice at the bottom.
/// </summary>
public static class QuitPanelTemplate
{
    public const int SortOrder = 100;

    /// <summary>Where the sliding cards wait before they come in: below the screen.</summary>
    public const float StartY = -2000;

    private static readonly Vector2 AdCard = new(960, 1060);
    private static readonly Vector2 SheetCard = new(960, 430);

    // The two cards stand as one group a narrow gap apart, so the dimmed screen behind shows no text between them.
    private const float CardGap = 24;
    /// <summary>
    /// The pair is centred as one block. The ad's centre is at (430 + 24) / 2 = 227 and the sheet's
    /// at -(1060 + 24) / 2 = -542, so the ad spans -303 to 757 and the sheet -757 to -327, leaving
    /// the gap of 24. Each offset uses the other card's height, so changing one size moves both.
    /// </summary>
    private static readonly Vector2 AdOffset = new(0, (SheetCard.Y + CardGap) / 2);
    private static readonly Vector2 SheetOffset = new(0, -(AdCard.Y + CardGap) / 2);

    /// <summary>In landscape the ad stands on the left and the choice on the right, the same gap apart.</summary>
    private const float AdScaleInLandscape = 0.9f;
    private const float SheetScaleInLandscape = 0.85f;
    private static readonly Vector2 AdOffsetInLandscape = new(-420, 0);
    /// <summary>
    /// Scaled widths are 960 * 0.9 = 864 and 960 * 0.85 = 816, so X is -420 + 840 + 24 = 444. The
    /// ad's right edge is then at 12 and the sheet's left edge at 36, again 24 apart. Static fields
    /// initialise in textual order, so this must stay below the sizes and the offset it reads.
    /// </summary>
    private static readonly Vector2 SheetOffsetInLandscape =
        new(AdOffsetInLandscape.X + (((AdCard.X * AdScaleInLandscape) + (SheetCard.X * SheetScaleInLandscape)) / 2) + CardGap, 0);

    // The badge's box grows to the right with a longer word ("Anzeige"), away from the card's edge and clear of the icon.
    private static readonly Vector2 BadgeSize = new(96, 56);
    private static readonly Vector2 BadgePadding = new(24, 8);

    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        var root = LayoutKit.Canvas(engine, "QuitPanel", SortOrder, null);
        root.SetParent(parent);
        LayoutKit.ModalBackdrop(root);
        // The panel component is added before the house ad and the sheet because their button
        // callbacks capture it.
        var panel = root.AddComponent<QuitPanel>();
        panel.NativeItem = NativeAd(root);
        HouseAd(root, panel);
        Loading(root);
        Sheet(root, panel);
        return root;
    }

    /// <summary>
    /// Makes the layer that slides. Moving this stretched parent rather than the card lets
    /// QuitPanel animate to a plain 0 in both orientations, whatever offset the card has.
    /// </summary>
    private static GameObject Holder(GameObject root, string name)
    {
        var holder = root.Engine.CreateObject(name, root);
        holder.Rect.Stretch().AnchoredPosition = new Vector2(0, StartY);
        holder.SetActive(false);
        return holder;
    }

    private static AdmobNativeItem NativeAd(GameObject root)
    {
        var holder = Holder(root, QuitPanel.AdChild);
        var card = PanelKit.Card(holder, "Card", AdCard, AdOffset).InLandscape(AdOffsetInLandscape, scale: AdScaleInLandscape);
        // The card is switched off separately from its holder. QuitPanel activates only the
        // holder, and the card itself is handed to the ad item as its AdContainer.
        card.SetActive(false);
        // These give top = 530 - 130 = 400 and left = -480 + 130 = -350. The icon, 150 wide and
        // centred on left, has its left edge at -425, which is also where the badge begins at left
        // - 75.
        var top = (AdCard.Y / 2) - 130;
        var left = (-AdCard.X / 2) + 130;
        Badge(card, new Vector2(left - 75, top + 80));
        var icon = LayoutKit.Block(card, "Icon", Anchors.Center, new Vector2(150, 150), new Vector2(left, top - 50), Palette.CardLine, 32);
        var title = LayoutKit.Text(card, "Title", Anchors.Center, new Vector2(620, 80), new Vector2(130, top - 20), string.Empty, 56, Palette.CardInk);
        title.Alignment = TextAlign.MiddleLeft;
        var advertiser = LayoutKit.Text(card, "Advertiser", Anchors.Center, new Vector2(620, 60), new Vector2(130, top - 90), string.Empty, 38, Palette.CardInkSoft);
        advertiser.Alignment = TextAlign.MiddleLeft;
        var choices = LayoutKit.Block(card, "AdChoices", Anchors.Center, new Vector2(48, 48), new Vector2((AdCard.X / 2) - 50, (AdCard.Y / 2) - 50), Palette.Card);
        var main = LayoutKit.Block(card, "Main", Anchors.Center, new Vector2(840, 432), new Vector2(0, 30), Palette.CardLine, 24);
        main.PreserveAspect = true;
        var desc = LayoutKit.Text(card, "Desc", Anchors.Center, new Vector2(840, 130), new Vector2(0, -270), string.Empty, 44, Palette.CardInkSoft);
        var cta = LayoutKit.Block(card, "CallToAction", Anchors.Center, new Vector2(640, 120), new Vector2(0, -420), Palette.Go, 48);
        var ctaText = LayoutKit.Text(cta.GameObject, "Label", Anchors.Center, new Vector2(600, 120), Vector2.Zero, string.Empty, 54, Palette.Text);
        // The item sits on the root, not in the holder, so switching the holder off does not
        // switch the item off with it.
        return root.AddComponent<AdmobNativeItem>(i =>
        {
            i.PlacementType = NativeRequestType.Quit;
            i.AdContainer = card;
            i.IconImage = icon;
            i.TitleText = title;
            i.AdvertiserText = advertiser;
            i.AdChoicesImg = choices;
            i.MainImage = main;
            i.DescText = desc;
            i.CallToAction = ctaText;
            i.CallToActionButtonRect = cta.Rect;
        });
    }

    /// <summary>The "Ad" badge, its left edge at <paramref name="leftMiddle"/>; its one-line caption grows the box rather than shrink below a readable size.</summary>
    private static void Badge(GameObject card, Vector2 leftMiddle)
    {
        var badge = LayoutKit.Block(card, "Badge", Anchors.Center, BadgeSize, leftMiddle, Palette.Accent, 14);
        // With the pivot on the left middle, the given position is the badge's left edge and extra
        // width goes to the right.
        badge.Rect.Pivot = new Vector2(0, 0.5f);
        var label = LayoutKit.Text(badge.GameObject, "Label", Anchors.Center, Vector2.Zero, Vector2.Zero, UiText.AdBadge, 36, Palette.CardInk);
        // On a stretched rect the size delta is relative to the parent, so the negative padding
        // insets the label: 96 by 56 less 24 by 8 leaves 72 by 48.
        label.Rect.Stretch().SizeDelta = -BadgePadding;
        label.WordWrap = false;
    }

    private static void HouseAd(GameObject root, QuitPanel panel)
    {
        var holder = Holder(root, QuitPanel.PrizeChild);
        var card = PanelKit.Card(holder, "Card", AdCard, AdOffset).InLandscape(AdOffsetInLandscape, scale: AdScaleInLandscape);
        // The first configured game is the one advertised; an empty list would throw here and stop
        // the dialog from being built.
        var game = MoreGameConfig.MoreGameAds[0];
        // The icons are registered before the sprite below is loaded by its path.
        MoreGameIcons.EnsureRegistered(root.Engine);
        var icon = LayoutKit.Block(card, "Icon", Anchors.Center, new Vector2(300, 300), new Vector2(0, 230), ColorRgba.White, 64);
        icon.Sprite = root.Engine.Resources.LoadSprite(MoreGameConfig.TexturesFolder + game.Icon);
        LayoutKit.Text(card, "Name", Anchors.Center, new Vector2(840, 110), new Vector2(0, 10), game.Name, 80, Palette.CardInk);
        PanelKit.Paragraph(card, "Pitch", new Vector2(780, 160), new Vector2(0, -130), UiText.HouseAdPitch);
        LayoutKit.Button(card, "Get", Anchors.Center, new Vector2(640, 130), new Vector2(0, -360), Palette.Go, UiText.HouseAdGet, Palette.Text, () => panel.OnClick(1));
    }

    private static void Loading(GameObject root)
    {
        var loading = LayoutKit.Text(root, QuitPanel.LoadingChild, Anchors.Center, new Vector2(800, 120), AdOffset, UiText.QuitLoading, 64, Palette.Text)
            .InLandscape(AdOffsetInLandscape);
        // The -1 makes the pulse repeat without end, so it runs until QuitPanel kills it when the
        // ad slides in.
        loading.GameObject.TweenScale(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private static void Sheet(GameObject root, QuitPanel panel)
    {
        var sheet = PanelKit.Card(root, "Sheet", SheetCard, SheetOffset).InLandscape(SheetOffsetInLandscape, scale: SheetScaleInLandscape);
        PanelKit.Heading(sheet, "Title", UiText.QuitTitle, 90);
        // At 430 wide and centred on -225 and 225, the buttons span -440 to -10 and 10 to 440: 20
        // apart, with 40 left to each edge of the 960 card.
        var size = new Vector2(430, 140);
        var stay = LayoutKit.Button(sheet, "Stay", Anchors.Center, size, new Vector2(-225, -60), Palette.Go, UiText.QuitStay, Palette.Text, () => panel.OnClick(0));
        var quit = LayoutKit.Button(sheet, "Quit", Anchors.Center, size, new Vector2(225, -60), Palette.Stop, UiText.QuitLeave, Palette.Text, () => panel.OnClick(2));
        stay.AsDefault().FontSize = quit.FontSize = 52;
    }
}
