using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Progress;

/// <summary>
/// The statistics screen's card of weak sums: the sums missed most over the slowest right ones, each a row of the
/// card's whole width with its sum and its detail, or the note that there are too few answers. One column, so a
/// detail has room for its words in every language at the readable size.
/// </summary>
public static class WeakSumsCard
{
    public static readonly Vector2 Size = new(960, 480);

    /// <summary>In landscape the card stands under the figures and reaches down to the buttons beside it.</summary>
    public static readonly Vector2 SizeInLandscape = new(960, 560);

    private const float Inset = 40;
    private const float RowHeight = 54;
    private const float TitleHeight = 46;
    private const float SumWidth = 360;

    public static WeakSumsPanel Build(GameObject parent, Vector2 offset)
    {
        var card = PanelKit.Card(parent, "WeakSums", Size, offset);
        var panel = card.AddComponent<WeakSumsPanel>();
        panel.Lists = LayoutKit.Node(card, "Lists", Anchors.Center, Vector2.Zero, Vector2.Zero);
        panel.Lists.Rect.Stretch();
        List(panel.Lists, "Missed", top: true, UiText.ProgressWeakMissed, panel.MissedSums, panel.MissedDetails);
        List(panel.Lists, "Slowest", top: false, UiText.ProgressWeakSlowest, panel.SlowSums, panel.SlowDetails);
        LayoutKit.Block(panel.Lists, "Divider", Anchors.Center, new Vector2(Size.X - (2 * Inset), 3), Vector2.Zero, Palette.ChartLine);

        panel.TooFew = LayoutKit.Node(card, "TooFew", Anchors.Center, Vector2.Zero, Vector2.Zero);
        panel.TooFew.Rect.Stretch();
        LayoutKit.Text(panel.TooFew, "Text", Anchors.Center, new Vector2(820, 300), Vector2.Zero, UiText.ProgressWeakTooFew, 48, Palette.CardInk);
        panel.Lists.SetActive(false);
        panel.TooFew.SetActive(false);
        return panel;
    }

    /// <summary>A list's title over its rows, in the middle of its half of the card.</summary>
    private static void List(GameObject lists, string name, bool top, UiText title, Label[] sums, Label[] details)
    {
        var half = lists.Engine.CreateObject(name, lists);
        half.Rect.AnchorMin = new Vector2(0, top ? 0.5f : 0);
        half.Rect.AnchorMax = new Vector2(1, top ? 1 : 0.5f);
        half.Rect.SizeDelta = Vector2.Zero;

        var width = Size.X - (2 * Inset);
        var firstRow = (TitleHeight + (RowHeight * sums.Length)) / 2;
        LayoutKit.Text(half, "Title", Anchors.Center, new Vector2(width, TitleHeight), new Vector2(0, firstRow - (TitleHeight / 2)), title, 40, Palette.CardInk);
        for (var i = 0; i < sums.Length; i++)
        {
            var y = firstRow - TitleHeight - (RowHeight * i) - (RowHeight / 2);
            var sum = LayoutKit.Text(half, "Sum" + i, Anchors.Center, new Vector2(SumWidth, RowHeight), new Vector2((SumWidth - width) / 2, y), string.Empty, 40, Palette.CardInk);
            sum.Alignment = TextAlign.MiddleLeft;
            sums[i] = sum;
            var detailWidth = width - SumWidth;
            var detail = LayoutKit.Text(half, "Detail" + i, Anchors.Center, new Vector2(detailWidth, RowHeight), new Vector2((width - detailWidth) / 2, y), string.Empty, 36, Palette.CardInkSoft);
            detail.Alignment = TextAlign.MiddleRight;
            details[i] = detail;
        }
    }
}
