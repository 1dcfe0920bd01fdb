using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Model;

namespace QuickSum.Game.Look;

/// <summary>A row of tabs, one per play mode in the mode's colour, whose captions take the ink that reads on them.</summary>
public static class ModeTabs
{
    private static readonly UiText[] Names = [UiText.ModeUnder3, UiText.ModeUnder10, UiText.ModeRandom, UiText.ModeRandom1];

    /// <summary>
    /// Builds the row as "Tabs" under <paramref name="parent"/>; the tab of mode i calls <paramref name="onClick"/>
    /// with <paramref name="firstIndex"/> + i. The tabs' backgrounds go to <paramref name="backgrounds"/> in mode order.
    /// </summary>
    public static GameObject Build(GameObject parent, Vector2 offset, int firstIndex, Action<int> onClick, List<Image> backgrounds)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        ArgumentNullException.ThrowIfNull(backgrounds);
        var row = LayoutKit.Node(parent, "Tabs", Anchors.Center, new Vector2(1000, 120), offset);
        foreach (var mode in Enum.GetValues<PlayMode>())
        {
            var i = (int)mode;
            var index = firstIndex + i;
            var caption = LayoutKit.Button(
                row, mode.ToString(), Anchors.Center, new Vector2(228, 110), new Vector2(-366 + (244 * i), 0), Palette.Modes[i], Names[i], Palette.Text, () => onClick(index));
            caption.FontSize = 44;
            caption.GameObject.AddComponent<InkOnBackdrop>();
            backgrounds.Add(caption.GameObject.Parent!.GetComponent<Image>()!);
        }

        return row;
    }

    /// <summary>
    /// Shows tab <paramref name="selected"/> open, in its mode's colour with a wide white edge, and the others quiet
    /// with a thin one: the open tab is told by its edge as well as its colour.
    /// </summary>
    public static void Select(List<Image> tabs, int selected, IReadOnlyList<ColorRgba> colours, ColorRgba quiet)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        ArgumentNullException.ThrowIfNull(colours);
        for (var i = 0; i < tabs.Count; i++)
        {
            var open = i == selected && i < colours.Count;
            tabs[i].Color = open ? colours[i] : quiet;
            tabs[i].EdgeColor = Palette.Text;
            tabs[i].EdgeWidth = open ? Palette.SelectedEdgeWidth : Palette.EdgeWidth;
        }
    }
}
