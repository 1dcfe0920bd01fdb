using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>"Prefabs/MessagePanel": a sign, one message and one button, filled by whoever opens it.</summary>
public static class MessagePanelTemplate
{
    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        var root = PanelKit.Root(engine, parent, "MessagePanel");
        var panel = root.AddComponent<MessagePanel>();
        var card = PanelKit.Card(root, "Card", new Vector2(900, 740), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);

        // A sign heads the message, so the card reads as something to note; as much room above it as below the button.
        var icon = LayoutKit.Block(card, "Icon", Anchors.Center, new Vector2(130, 130), new Vector2(0, 245), Palette.AccentOnCard, 65);
        LayoutKit.Text(icon.GameObject, "Sign", Anchors.Center, new Vector2(130, 130), Vector2.Zero, "!", 96, Palette.Text);
        var desc = LayoutKit.Text(card, "Desc", Anchors.Center, new Vector2(780, 280), new Vector2(0, 25), string.Empty, 56, Palette.CardInk);
        var button = LayoutKit.Button(card, "Button", Anchors.Center, new Vector2(600, 140), new Vector2(0, -240), Palette.Go, "OK", Palette.Text, panel.OnClick);
        panel.DescText = desc;
        panel.BtnText = button.AsDefault();
        return root;
    }
}
