/*
 * Builds the settings panel in code: a card of buttons under a root object, with a SettingPanel
 * component on the root that takes the clicks. Build adds that component first, because the
 * buttons' callbacks close over it and two of its references are filled from the buttons made
 * afterwards.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Scenes;

/// <summary>"Prefabs/SettingPanel": the sound switch, rate, contact support, done.</summary>
public static class SettingPanelTemplate
{
    private static readonly Vector2 RowSize = new(740, 140);

    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = PanelKit.Root(engine, parent, "SettingPanel");
        var panel = root.AddComponent<SettingPanel>();
        var card = PanelKit.Card(root, "Card", new Vector2(880, 1120), Vector2.Zero);
        PanelKit.Heading(card, "Title", UiText.SettingsTitle);
        // Row returns the caption label, and the DescribeText on that label's object is what the
        // panel keeps as soundText. Rows sit 170 apart and are 140 high, which leaves gaps of 30.
        panel.soundText = Row(card, "Sound", 260, Palette.Modes[0], UiText.SoundOn, () => panel.OnClick(2)).GameObject.GetComponent<DescribeText>();
        Row(card, "Rate", 90, Palette.Modes[1], UiText.SettingsRate, () => panel.OnClick(1));
        Row(card, "Support", -80, Palette.Modes[3], UiText.Support, () => panel.OnClick(3));
        var back = LayoutKit.Button(card, "Done", Anchors.Center, RowSize, new Vector2(0, -290), Palette.Go, UiText.Done, Palette.Text, () => panel.OnClick(0));
        // The Button component is fetched from the caption's parent, so this depends on the
        // caption being a direct child of its button.
        panel.backBtn = back.AsDefault().GameObject.Parent!.GetComponent<Button>();
        var footer = LayoutKit.Text(card, "Version", Anchors.Center, new Vector2(740, 60), new Vector2(0, -460), "QuickSum " + engine.Host.Info.Version, 36, Palette.CardInkSoft);
        panel.adRectTransform = footer.Rect;
        return root;
    }

    private static Label Row(GameObject card, string name, float y, ColorRgba color, UiText caption, Action onClick) =>
        LayoutKit.Button(card, name, Anchors.Center, RowSize, new Vector2(0, y), color, caption, Palette.Text, onClick);
}
