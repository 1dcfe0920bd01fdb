/*
 * Lays out the settings card and hands SettingPanel the controls it updates later. Each button
 * passes OnClick a fixed index that has to agree with the switch there. The sound row gets extra
 * work, since its caption must make room for a switch drawn inside the same button. The language
 * caption is left empty and is filled when the panel's Start runs Init.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>"Prefabs/SettingPanel": the sound switch, rate, contact support, the language, done.</summary>
public static class SettingPanelTemplate
{
    private static readonly Vector2 RowSize = new(740, 140);

    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = PanelKit.Root(engine, parent, "SettingPanel");
        var panel = root.AddComponent<SettingPanel>();
        var card = PanelKit.Card(root, "Card", new Vector2(880, 1240), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);
        PanelKit.Heading(card, "Title", UiText.SettingsTitle);
        // Rows are 140 high and placed 160 apart, from 330 down to -150, which leaves 20 between
        // them; the done button is 180 further down, for a gap of 40.
        var sound = Row(card, "Sound", 330, UiText.SoundOn, () => panel.OnClick(2));
        panel.soundText = sound.GameObject.GetComponent<DescribeText>();
        panel.soundSwitch = Switch(sound.GameObject.Parent!);
        sound.Alignment = TextAlign.MiddleLeft;
        // The caption becomes 740 - 250 = 490 wide and is centred on -85, so it spans -330 to 160.
        // The switch is centred at 370 - 110 = 260 and begins at 185, leaving 25 between them.
        sound.Rect.SizeDelta = new Vector2(RowSize.X - 250, sound.Rect.SizeDelta.Y);
        sound.Rect.AnchoredPosition = new Vector2(-85, 0);
        Row(card, "Rate", 170, UiText.SettingsRate, () => panel.OnClick(1));
        Row(card, "Support", 10, UiText.Support, () => panel.OnClick(3));
        panel.languageText = LayoutKit.Button(card, "Language", Anchors.Center, RowSize, new Vector2(0, -150), Palette.Row, string.Empty, Palette.CardInk, () => panel.OnClick(6));
        var back = LayoutKit.Button(card, "Done", Anchors.Center, RowSize, new Vector2(0, -330), Palette.Go, UiText.Done, Palette.Text, () => panel.OnClick(0));
        panel.backBtn = back.AsDefault().GameObject.Parent!.GetComponent<Button>();
        var footer = LayoutKit.Text(card, "Version", Anchors.Center, new Vector2(740, 60), new Vector2(0, -520), "QuickSum " + engine.Host.Info.Version, 36, Palette.CardInkSoft);
        // The version line is what SettingPanel_NativeAdCoverFinished moves.
        panel.adRectTransform = footer.Rect;
        return root;
    }

    private static Label Row(GameObject card, string name, float y, UiText caption, Action onClick) =>
        LayoutKit.Button(card, name, Anchors.Center, RowSize, new Vector2(0, y), Palette.Row, caption, Palette.CardInk, onClick);

    /// <summary>A track with a knob at the row's right end; the whole row is its button.</summary>
    private static SwitchView Switch(GameObject row)
    {
        var track = LayoutKit.Block(row, "Switch", new Vector2(1, 0.5f), new Vector2(150, 80), new Vector2(-110, 0), Palette.Go, 40);
        // Track and knob ignore pointer hits, so a press on the switch reaches the row's button.
        track.RaycastTarget = false;
        var knob = LayoutKit.Block(track.GameObject, "Knob", Anchors.Center, new Vector2(64, 64), Vector2.Zero, Palette.Card, 32);
        knob.RaycastTarget = false;
        return row.AddComponent<SwitchView>(s =>
        {
            s.Track = track;
            s.Knob = knob.Rect;
        });
    }
}
