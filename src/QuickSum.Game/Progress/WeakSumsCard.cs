using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Progress;

/// <summary>The statistics screen's card of weak sums: two columns of up to five rows, or the note that there are too few answers.</summary>
public static class WeakSumsCard
{
    public static readonly Vector2 Size = new(960, 480);

    private const float ColumnWidth = 440;
    private const float RowHeight = 66;
    private const float FirstRow = 110;

    public static WeakSumsPanel Build(GameObject parent, Vector2 offset)
    {
        var card = PanelKit.Card(parent, "WeakSums", Size, offset);
        var panel = card.AddComponent<WeakSumsPanel>();
        panel.Lists = LayoutKit.Node(card, "Lists", Anchors.Center, Size, Vector2.Zero);
        Column(panel.Lists, "Missed", -240, UiText.ProgressWeakMissed, panel.MissedSums, panel.MissedDetails);
        Column(panel.Lists, "Slowest", 240, UiText.ProgressWeakSlowest, panel.SlowSums, panel.SlowDetails);
        LayoutKit.Block(panel.Lists, "Divider", Anchors.Center, new Vector2(3, Size.Y - 80), Vector2.Zero, Palette.ChartLine);

        panel.TooFew = LayoutKit.Node(card, "TooFew", Anchors.Center, Size, Vector2.Zero);
        LayoutKit.Text(panel.TooFew, "Text", Anchors.Center, new Vector2(820, 300), Vector2.Zero, UiText.ProgressWeakTooFew, 48, Palette.CardInk);
        panel.Lists.SetActive(false);
        panel.TooFew.SetActive(false);
        return panel;
    }

    private static void Column(GameObject lists, string name, float x, UiText title, Label[] sums, Label[] details)
    {
        var column = LayoutKit.Node(lists, name, Anchors.Center, new Vector2(ColumnWidth, Size.Y), new Vector2(x, 0));
        LayoutKit.Text(column, "Title", Anchors.Center, new Vector2(ColumnWidth, 60), new Vector2(0, (Size.Y / 2) - 50), title, 40, Palette.CardInk);
        for (var i = 0; i < WeakSums.Listed; i++)
        {
            var y = (Size.Y / 2) - FirstRow - (RowHeight * i) - (RowHeight / 2);
            var sum = LayoutKit.Text(column, "Sum" + i, Anchors.Center, new Vector2(210, RowHeight), new Vector2(-115, y), string.Empty, 40, Palette.CardInk);
            sum.Alignment = TextAlign.MiddleLeft;
            sums[i] = sum;
            var detail = LayoutKit.Text(column, "Detail" + i, Anchors.Center, new Vector2(220, RowHeight), new Vector2(110, y), string.Empty, 36, Palette.CardInkSoft);
            detail.Alignment = TextAlign.MiddleRight;
            details[i] = detail;
        }
    }
}
