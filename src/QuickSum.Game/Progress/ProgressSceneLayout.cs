using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Progress;

/// <summary>
/// The scene "Progress": mode tabs, a card of figures, the chart card (or the invitation to play), the weak sums, menu
/// and play. In landscape the tabs stand beside the title, the figures over the weak sums on the left, and a
/// taller chart of more rounds over the buttons on the right; both columns reach from under the title to the buttons' foot.
/// </summary>
public static class ProgressSceneLayout
{
    /// <summary>The chart's plot area inside its card, and where in the card it sits, in portrait.</summary>
    public static readonly Vector2 PlotSize = new(760, 220);
    public static readonly Vector2 PlotOffset = new(50, -10);

    private static readonly Vector2 ChartCardSize = new(960, 450);
    private static readonly Vector2 ChartCardInLandscape = new(940, 680);

    private const int ScoreTicks = 6;

    public static void Build(GameEngine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = LayoutKit.Canvas(engine, "Canvas", 0, Palette.Background);
        var scene = canvas.AddComponent<ProgressScene>();
        LayoutKit.Text(canvas, "Title", Anchors.Center, new Vector2(1000, 140), new Vector2(0, 820), UiText.ProgressTitle, 100, Palette.Text)
            .InLandscape(new Vector2(-560, 455), new Vector2(760, 140));

        scene.TabRow = ModeTabs.Build(canvas, new Vector2(0, 680), ProgressScene.FirstTabIndex, scene.OnClick, scene.Tabs).InLandscape(new Vector2(470, 455), scale: 0.96f);
        scene.OwnTitle = LayoutKit.Text(canvas, "OwnTitle", Anchors.Center, new Vector2(1000, 110), new Vector2(0, 680), string.Empty, 56, Palette.Text)
            .InLandscape(new Vector2(470, 455), new Vector2(940, 110));
        scene.OwnTitle.GameObject.SetActive(false);
        scene.TabColors.AddRange(Palette.Modes);

        Figures(canvas, scene);
        var card = PanelKit.Card(canvas, "ChartCard", ChartCardSize, new Vector2(0, 40)).InLandscape(new Vector2(470, 36), ChartCardInLandscape);
        scene.ChartArea = ChartArea(card, scene);
        scene.EmptyState = EmptyState(card);
        scene.WeakSums = WeakSumsCard.Build(canvas, new Vector2(0, -450));
        scene.WeakSums.GameObject.InLandscape(new Vector2(-485, -192), WeakSumsCard.SizeInLandscape, scale: 0.94f);

        scene.BackCaption = LayoutKit.Button(canvas, "Menu", Anchors.Center, new Vector2(430, 130), new Vector2(-235, -790), Palette.Deep, OwnModeTexts.WayBack(OwnModes.BackLeadsToOwnModes), Palette.Text, () => scene.OnClick(0))
            .ButtonInLandscape(new Vector2(245, -390));
        var play = LayoutKit.Button(canvas, "Play", Anchors.Center, new Vector2(430, 130), new Vector2(235, -790), Palette.Go, UiText.ProgressPlay, Palette.Text, () => scene.OnClick(1))
            .ButtonInLandscape(new Vector2(695, -390));
        play.AsDefault().FontSize = 52;
        Diagnostics.AddTo(engine, options);
    }

    /// <summary>Four figures side by side: a value over its caption.</summary>
    private static void Figures(GameObject canvas, ProgressScene scene)
    {
        var card = PanelKit.Card(canvas, "Figures", new Vector2(960, 300), new Vector2(0, 440)).InLandscape(new Vector2(-485, 235), scale: 0.94f);
        scene.BestValue = Figure(card, "Best", 0, UiText.Best);
        scene.RoundsValue = Figure(card, "Rounds", 1, UiText.ProgressRounds);
        scene.Last10Value = Figure(card, "Last10", 2, UiText.ProgressLastN, filledByScene: true);
        scene.Last10Caption = card.Find("Last10/Caption")!.GetComponent<Label>();
        scene.AnswerTimeValue = Figure(card, "AnswerTime", 3, UiText.ProgressMedianTime);
        scene.Previous10Text = LayoutKit.Text(card, "Previous10", Anchors.Center, new Vector2(230, 40), new Vector2(120, 22), string.Empty, 36, Palette.CardInkSoft);
    }

    /// <summary>A value over its caption; a caption the scene fills (a count in it) is given as its English text.</summary>
    private static Label Figure(GameObject card, string name, int column, UiText caption, bool filledByScene = false)
    {
        // Room under the value for a caption of three lines at the smallest size, as some languages need.
        var cell = LayoutKit.Node(card, name, Anchors.Center, new Vector2(230, 280), new Vector2(-360 + (240 * column), 0));
        var (size, offset) = (new Vector2(220, 130), new Vector2(0, -67));
        var label = filledByScene
            ? LayoutKit.Text(cell, "Caption", Anchors.Center, size, offset, caption.English, 36, Palette.CardInkSoft)
            : LayoutKit.Text(cell, "Caption", Anchors.Center, size, offset, caption, 36, Palette.CardInkSoft);

        // Captions hang from one top line, so one- and two-line captions start level.
        label.Alignment = TextAlign.UpperCenter;
        return LayoutKit.Text(cell, "Value", Anchors.Center, new Vector2(220, 96), new Vector2(0, 92), "–", 80, Palette.CardInk);
    }

    private static GameObject ChartArea(GameObject card, ProgressScene scene)
    {
        var area = LayoutKit.Node(card, "Chart", Anchors.Center, ChartCardSize, Vector2.Zero).InLandscape(Vector2.Zero, ChartCardInLandscape);
        scene.ChartTitle = LayoutKit.Text(area, "ChartTitle", Anchors.Center, new Vector2(880, 60), new Vector2(0, 180), string.Empty, 44, Palette.CardInk)
            .InLandscape(new Vector2(0, 300));
        var plot = LayoutKit.Node(area, "Plot", Anchors.Center, PlotSize, PlotOffset).InLandscape(PlotOffset, new Vector2(PlotSize.X, 440));
        var progress = plot.AddComponent<ProgressChart>();
        scene.Chart = progress;
        for (var i = 0; i < ScoreTicks; i++)
        {
            var grid = LayoutKit.Block(plot, "Grid" + i, Vector2.Zero, new Vector2(0, 2), Vector2.Zero, Palette.ChartLine);
            progress.GridLines.Add(grid.GameObject);
            // Wide enough for a six-figure score without reaching past the card.
            var label = LayoutKit.Text(plot, "Score" + i, Vector2.Zero, new Vector2(124, 50), new Vector2(-77, 0), string.Empty, 36, Palette.CardInkSoft);
            label.Alignment = TextAlign.MiddleRight;
            progress.ScoreLabels.Add(label);
        }

        for (var i = 0; i < ProgressChart.RoundLabelCount; i++)
        {
            progress.RoundLabels.Add(LayoutKit.Text(plot, "Round" + i, Vector2.Zero, new Vector2(120, 50), new Vector2(0, -40), string.Empty, 36, Palette.CardInkSoft));
        }

        var line = LayoutKit.Node(plot, "Line", Anchors.Center, Vector2.Zero, Vector2.Zero);
        line.Rect.Stretch();
        progress.Chart = line.AddComponent<LineChart>(c =>
        {
            c.Color = Palette.Background;
            c.LineWidth = 7;
            c.PointSize = 16;
            c.MarkColor = Palette.AccentOnCard;
            c.MarkSize = 36;
        });
        progress.BestLabel = LayoutKit.Text(plot, "BestMark", Vector2.Zero, new Vector2(120, 50), new Vector2(0, 46), string.Empty, 38, Palette.CardInk);

        var scoreAxis = LayoutKit.Text(area, "ScoreAxis", Anchors.Center, new Vector2(200, 50), new Vector2(-350, 128), UiText.Score, 36, Palette.CardInkSoft)
            .InLandscape(new Vector2(-340, 245));
        scoreAxis.Alignment = TextAlign.MiddleLeft;
        var roundAxis = LayoutKit.Text(area, "RoundAxis", Anchors.Center, new Vector2(300, 50), new Vector2(280, -195), UiText.ProgressAxisRound, 36, Palette.CardInkSoft)
            .InLandscape(new Vector2(280, -300));
        roundAxis.Alignment = TextAlign.MiddleRight;
        return area;
    }

    private static GameObject EmptyState(GameObject card)
    {
        var empty = LayoutKit.Node(card, "Empty", Anchors.Center, ChartCardSize, Vector2.Zero).InLandscape(Vector2.Zero, ChartCardInLandscape);
        LayoutKit.Text(empty, "Sign", Anchors.Center, new Vector2(200, 180), new Vector2(0, 110), "+", 160, Palette.AccentOnCard);
        LayoutKit.Text(empty, "Text", Anchors.Center, new Vector2(780, 200), new Vector2(0, -90), UiText.ProgressEmpty, 56, Palette.CardInk);
        return empty;
    }
}
