/*
 * Builds the language window around a card whose height is fitted to a whole number of rows. Build
 * creates each row's button, caption and background once and stores them in parallel arrays on the
 * LanguagePanel component, so one index names the same row in all three. Captions start empty
 * here, and clicks go back to the panel as a row index through Pick or as a step of -1 or 1
 * through Page.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>"Prefabs/LanguagePanel": the heading, as many language rows as the window's height holds, the page arrows and done.</summary>
public static class LanguagePanelTemplate
{
    private const float Width = 880;
    private const float RowHeight = 100;
    private const float RowPitch = 112;
    private const float Top = 230;
    private const float Bottom = 190;

    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = PanelKit.Root(engine, parent, "LanguagePanel");
        var panel = root.AddComponent<LanguagePanel>();

        // The card takes the window's height in layout units, less a margin; in landscape it is drawn smaller.
        var landscape = engine.Ui.Arrangement == Arrangement.Landscape;
        var height = MathF.Min(1780, (engine.Ui.CanvasSize.Y / (landscape ? PanelKit.LandscapeScale : 1f)) - 80);
        // A canvas 1920 units high in portrait gives min(1780, 1840) = 1780, then (1780 - 420) /
        // 112 = 12 whole rows if there are that many entries, and the card shrinks to 420 + 12 *
        // 112 = 1764. The lower bound keeps one row even on a very short window.
        var rows = Math.Clamp((int)((height - Top - Bottom) / RowPitch), 1, LanguagePanel.Count);
        height = Top + Bottom + (rows * RowPitch);
        var card = PanelKit.Card(root, "Card", new Vector2(Width, height), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);
        PanelKit.Heading(card, "Title", UiText.LanguageTitle);

        panel.Rows = new Button[rows];
        panel.Captions = new Label[rows];
        panel.Backs = new Image[rows];
        for (var i = 0; i < rows; i++)
        {
            // The click handler needs its own copy: a for loop's variable is shared by its
            // lambdas, so capturing i would make each row report the final count.
            var row = i;
            var y = (height / 2) - Top - (RowPitch * i) - (RowHeight / 2) + 20;
            var caption = LayoutKit.Button(card, "Entry" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Center, new Vector2(Width - 120, RowHeight), new Vector2(0, y), Palette.Row, string.Empty, Palette.CardInk, () => panel.Pick(row));
            panel.Captions[i] = caption;
            // LayoutKit.Button returns the caption label; the button and its background image sit
            // on the label's parent.
            panel.Rows[i] = caption.GameObject.Parent!.GetComponent<Button>()!;
            panel.Backs[i] = caption.GameObject.Parent!.GetComponent<Image>()!;
        }

        var barY = (-height / 2) + 100;
        panel.Earlier = PageButton(card, "Earlier", "▲", new Vector2(-290, barY), () => panel.Page(-1));
        panel.Later = PageButton(card, "Later", "▼", new Vector2(290, barY), () => panel.Page(1));
        LayoutKit.Button(card, "Done", Anchors.Center, new Vector2(320, 110), new Vector2(0, barY), Palette.Go, UiText.Done, Palette.Text, panel.Close);
        return root;
    }

    private static Button PageButton(GameObject card, string name, string arrow, Vector2 offset, Action onClick) =>
        LayoutKit.Button(card, name, Anchors.Center, new Vector2(180, 110), offset, Palette.Deep, arrow, Palette.Text, onClick).GameObject.Parent!.GetComponent<Button>()!;
}
