using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>"Prefabs/MessagePanel": one message and one button, filled by whoever opens it.</summary>
public static class MessagePanelTemplate
{
    public static GameObject Build(GameEngine engine, GameObject? parent)
    {
        var root = PanelKit.Root(engine, parent, "MessagePanel");
        var panel = root.AddComponent<MessagePanel>();
        var card = PanelKit.Card(root, "Card", new Vector2(900, 760), Vector2.Zero).InLandscape(Vector2.Zero, scale: PanelKit.LandscapeScale);
        var desc = LayoutKit.Text(card, "Desc", Anchors.Center, new Vector2(780, 420), new Vector2(0, 90), string.Empty, 56, Palette.CardInk);
        var button = LayoutKit.Button(card, "Button", Anchors.Center, new Vector2(600, 140), new Vector2(0, -240), Palette.Go, "OK", Palette.Text, panel.OnClick);
        panel.DescText = desc;
        panel.BtnText = button.AsDefault();
        return root;
    }
}
