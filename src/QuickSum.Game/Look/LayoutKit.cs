using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using Button = QuickSum.Engine.UI.Button;

namespace QuickSum.Game.Look;

/// <summary>Small builders for scene layouts: positions are in canvas units from an anchor of the parent.</summary>
public static class LayoutKit
{
    public static GameObject Canvas(GameEngine engine, string name, int sortOrder, ColorRgba? background)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject(name);
        root.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.Background = background;
        });
        return root;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Engine.CreateObject(name, parent);
        node.Rect.Place(anchor, size, offset);
        return node;
    }

    public static Image Block(
        GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, ColorRgba color, float radius = 0)
    {
        var node = Node(parent, name, anchor, size, offset);
        return node.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
    }

    public static Label Text(
        GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize, ColorRgba color)
    {
        var node = Node(parent, name, anchor, size, offset);
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
        });
    }

    /// <summary>A label showing a localized text in the player's language; its English text stands in when the lookup fails.</summary>
    public static Label Text(
        GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, UiText text, float fontSize, ColorRgba color)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Text(parent, name, anchor, size, offset, text.English, fontSize, color).Localized(text);
    }

    /// <summary>Switches a label made with a localized text to another one, in the player's language.</summary>
    public static void ShowText(this Label label, UiText text)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        label.GameObject.GetComponent<DescribeText>()!.SetString(text.Group, text.Key, text.English);
    }

    /// <summary>Shows the text on the label in the player's language, looked up in the text's own group.</summary>
    public static Label Localized(this Label label, UiText text)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        label.Text = text.English;
        label.GameObject.AddComponent<DescribeText>(d =>
        {
            d.Group = text.Group;
            d.Key = text.Key;
        });
        return label;
    }

    /// <summary>A rounded block of the given width that fills from the left; an opaque track gets the edge it needs to be seen.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, ColorRgba track, ColorRgba fill)
    {
        var back = Block(parent, name, anchor, size, offset, track, size.Y / 2);
        if (Surroundings(parent) is { } around && Palette.EdgeFor(track, around) is { } edge)
        {
            back.Edged(edge);
        }

        var front = back.GameObject.Engine.CreateObject("Front", back.GameObject);
        front.Rect.Stretch();
        return front.AddComponent<Image>(i =>
        {
            i.Color = fill;
            i.CornerRadius = size.Y / 2;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
    }

    /// <summary>A rounded button with a centred caption in the player's language; the caption is the returned label.</summary>
    public static Label Button(
        GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, ColorRgba color, UiText caption, ColorRgba captionColor, Action onClick)
    {
        var body = ButtonBody(parent, name, anchor, size, offset, color, onClick);
        return Text(body, "Caption", Anchors.Center, CaptionSize(size), Vector2.Zero, caption, CaptionFont(size), captionColor);
    }

    /// <summary>A rounded button whose caption its owner sets.</summary>
    public static Label Button(
        GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, ColorRgba color, string caption, ColorRgba captionColor, Action onClick)
    {
        var body = ButtonBody(parent, name, anchor, size, offset, color, onClick);
        return Text(body, "Caption", Anchors.Center, CaptionSize(size), Vector2.Zero, caption, CaptionFont(size), captionColor);
    }

    /// <summary>
    /// A line the player types in, on a light face with an edge at 3:1 on <paramref name="parent"/>; while it is
    /// edited the edge is dark and wider. Its text starts where the language reads from.
    /// </summary>
    public static TextField TextField(
        GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, int maxLength, Action<string> onAccepted, Action<string> onLeft)
    {
        ArgumentNullException.ThrowIfNull(onAccepted);
        ArgumentNullException.ThrowIfNull(onLeft);
        var face = Block(parent, name, anchor, size, offset, Palette.Row, Math.Min(size.Y / 2, 24));
        if (Surroundings(parent) is { } around && Palette.EdgeFor(Palette.Row, around) is { } edge)
        {
            face.Edged(edge);
        }

        face.GameObject.AddComponent<Button>();
        var text = Text(face.GameObject, "Text", Anchors.Center, size - new Vector2(48, size.Y * 0.16f), Vector2.Zero, string.Empty, fontSize, Palette.CardInk);
        text.Alignment = TextAlign.MiddleLeft;
        text.WordWrap = false;
        return face.GameObject.AddComponent<TextField>(f =>
        {
            f.Label = text;
            f.MaxLength = maxLength;
            f.EditingEdge = Palette.Deep;
            f.EditingEdgeWidth = Palette.SelectedEdgeWidth;
            f.Accepted = onAccepted;
            f.Left = onLeft;
        });
    }

    /// <summary>Where this part goes in the landscape arrangement, stated beside its portrait place (<see cref="Arrange"/>).</summary>
    public static T InLandscape<T>(this T part, Vector2 offset, Vector2? size = null, float? scale = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(part);
        part.GameObject.InLandscape(offset, size, scale);
        return part;
    }

    /// <summary>Where the button of this caption goes in the landscape arrangement; the caption stands for its button.</summary>
    public static Label ButtonInLandscape(this Label caption, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(caption);
        caption.GameObject.Parent!.InLandscape(offset);
        return caption;
    }

    /// <summary>Makes the button of this caption the one Enter presses while no button has the focus.</summary>
    public static Label AsDefault(this Label caption)
    {
        ArgumentNullException.ThrowIfNull(caption);
        caption.GameObject.Parent!.GetComponent<Button>()!.IsDefault = true;
        return caption;
    }

    /// <summary>A full-screen dim layer that takes every click, so nothing behind a panel reacts.</summary>
    public static GameObject ModalBackdrop(GameObject parent)
    {
        var dim = Block(parent, "Dim", Anchors.Center, Vector2.Zero, Vector2.Zero, Palette.Dim);
        dim.Rect.Stretch();
        return dim.GameObject;
    }

    private static GameObject ButtonBody(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, ColorRgba color, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var body = Block(parent, name, anchor, size, offset, color, Math.Min(size.Y / 2, 48));
        body.GameObject.AddComponent<Button>().AddClickHandler(onClick);
        if (Surroundings(parent) is { } around && Palette.EdgeFor(color, around) is { } edge)
        {
            body.Edged(edge);
        }

        return body.GameObject;
    }

    /// <summary>Gives a button an edge of its own colour, for a button whose backdrop changes colour.</summary>
    public static Label Edged(this Label caption, ColorRgba edge)
    {
        ArgumentNullException.ThrowIfNull(caption);
        caption.GameObject.Parent!.GetComponent<Image>()!.Edged(edge);
        return caption;
    }

    public static Image Edged(this Image block, ColorRgba edge)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.EdgeColor = edge;
        block.EdgeWidth = Palette.EdgeWidth;
        return block;
    }

    /// <summary>The opaque colour a part built under <paramref name="parent"/> lies on: the nearest plain block, or the canvas's background.</summary>
    public static ColorRgba? Surroundings(GameObject parent)
    {
        for (var node = parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Image>() is { Sprite: null } block && block.Color.A == 255)
            {
                return block.Color;
            }

            if (node.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Background;
            }
        }

        return null;
    }

    // A caption that needs two lines keeps clear of the button's top and bottom edges.
    private static Vector2 CaptionSize(Vector2 size) => size - new Vector2(40, size.Y * 0.16f);

    private static float CaptionFont(Vector2 size) => Math.Min(size.Y * 0.42f, 64);
}
