using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>
/// The four answer tiles of the round and of practice, "Answer1" to "Answer4" in a 2x2 grid below the sum, or
/// beside it in landscape; each shows its key (1 to 4) in a small badge in its corner.
/// </summary>
public static class AnswerTiles
{
    public static readonly Vector2 Size = new(450, 330);

    /// <summary>Smaller than the sum, which the player reads first.</summary>
    public const float DigitSize = 120;

    /// <summary>Builds the tiles; a tile's click calls <paramref name="onClick"/> with its index, 1 to 4. Returns the buttons and their captions.</summary>
    public static (Button[] Buttons, Label[] Captions) Build(GameObject canvas, Action<int> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var buttons = new Button[4];
        var labels = new Label[4];
        for (var i = 0; i < 4; i++)
        {
            var index = i + 1;
            var offset = new Vector2(i % 2 == 0 ? -240 : 240, i < 2 ? -200 : -570);
            labels[i] = LayoutKit.Button(canvas, "Answer" + index, Anchors.Center, Size, offset, Palette.Answers[i], string.Empty, Palette.Ink, () => onClick(index));
            labels[i].FontSize = DigitSize;

            // The 2x2 answers take the right half, beside the sum.
            labels[i].ButtonInLandscape(new Vector2(i % 2 == 0 ? 230 : 700, i < 2 ? 185 : -185));
            var tile = labels[i].GameObject.Parent!;
            buttons[i] = tile.GetComponent<Button>()!;
            var badge = LayoutKit.Block(tile, "Key", new Vector2(0, 1), new Vector2(72, 72), new Vector2(56, -56), Palette.Deep, 36);
            badge.RaycastTarget = false;
            LayoutKit.Text(badge.GameObject, "Digit", Anchors.Center, new Vector2(72, 72), Vector2.Zero, index.ToString(CultureInfo.InvariantCulture), 44, Palette.Text);
        }

        return (buttons, labels);
    }
}
