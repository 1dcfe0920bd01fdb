using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Progress;

/// <summary>
/// The scene "Progress": a tab per mode with the best score, rounds played, the mean of the last ten rounds
/// against the ten before, the median answer time, a chart of the latest scores and the weak sums; a mode
/// without rounds invites the player to play one. Buttons: 0 back to the menu (also the back key), 1 play the shown mode,
/// 2 and up the tab of mode index - 2.
/// </summary>
public sealed class ProgressScene : Component, IArrangementListener
{
    public const int FirstTabIndex = 2;

    /// <summary>How many of the latest rounds the "last" figure averages.</summary>
    private const int RecentRounds = 10;
    private const string BackKey = "ProgressScene";
    private string shownModeName = string.Empty;
    /// <summary>Tab buttons' backgrounds in mode order.</summary>
    public List<Image> Tabs = [];

    /// <summary>The open tab's colour, per mode; the others are quiet.</summary>
    public List<ColorRgba> TabColors = [];

    public ColorRgba QuietTab = Palette.Deep;

    public Label? BestValue;

    public Label? RoundsValue;

    public Label? Last10Value;

    public Label? Previous10Text;

    /// <summary>"Last 10", or fewer while fewer rounds are played.</summary>
    public Label? Last10Caption;

    public Label? AnswerTimeValue;

    public Label? ChartTitle;

    public ProgressChart? Chart;

    /// <summary>Shown when the mode has rounds.</summary>
    public GameObject? ChartArea;

    /// <summary>Shown when it has none.</summary>
    public GameObject? EmptyState;

    public WeakSumsPanel? WeakSums;

    /// <summary>The mode tabs, hidden while an own mode is shown.</summary>
    public GameObject? TabRow;

    /// <summary>An own mode's title, in the tabs' place.</summary>
    public Label? OwnTitle;

    /// <summary>The way back's caption: the own modes while an own mode is shown, else the menu.</summary>
    public Label? BackCaption;

    public ColorRgba Ink = Palette.CardInk;

    public ColorRgba Better = Palette.Go;

    public ColorRgba Worse = Palette.Stop;

    /// <summary>The mode whose tab is open.</summary>
    public PlayMode ShownMode { get; private set; }

    /// <summary>The own mode shown instead of a tab; null while a built-in mode is.</summary>
    public OwnMode? ShownOwn { get; private set; }

    /// <summary>What the open tab shows; null while the history is still being read.</summary>
    public ModeStats? Shown { get; private set; }

    public void OnClick(int index)
    {
        AudioManager.Instance?.BtnClickSound();
        switch (index)
        {
            case 0:
                Engine.Scenes.LoadScene(OwnModes.WayBack);
                break;
            case 1:
                Play();
                break;
            default:
                if (index >= FirstTabIndex && index - FirstTabIndex < Tabs.Count)
                {
                    ShowMode((PlayMode)(index - FirstTabIndex));
                }

                break;
        }
    }

    public void BackKeyPressed() => OnClick(0);

    public void ShowMode(PlayMode mode)
    {
        ShownMode = mode;
        ShownOwn = null;
        OwnModes.Instance?.Playing = null;
        BackCaption?.ShowText(OwnModeTexts.WayBack(OwnModes.BackLeadsToOwnModes));
        TabRow?.SetActive(true);
        OwnTitle?.GameObject.SetActive(false);
        shownModeName = mode.ToString();
        ModeTabs.Select(Tabs, (int)mode, TabColors, QuietTab);

        WeakSums?.Show(mode);
        ShowWhileReading();
    }

    /// <summary>An own mode's figures, from its own rounds in the history and its own best.</summary>
    public void ShowOwn(OwnMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        ShownOwn = mode;
        TabRow?.SetActive(false);
        OwnTitle?.GameObject.SetActive(true);
        OwnTitle?.Text = mode.Title;
        shownModeName = mode.ModeName;
        WeakSums?.Show(shownModeName);
        ShowWhileReading();
    }

    private void ShowWhileReading()
    {
        // Until the history's figures are ready: the record's best, and a dash for what only the history knows.
        Shown = null;
        ShowFigures(ModeStats.Of([], shownModeName), ShownBest());
        RoundsValue!.Text = "–";
        ChartArea?.SetActive(false);
        EmptyState?.SetActive(false);
        TryShowStats();
    }

    protected override void Start()
    {
        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPressed);
        if (OwnModes.Instance?.Playing is { } own)
        {
            ShowOwn(own);
        }
        else
        {
            ShowMode(GameDataManager.GameData?.CurrentPlayMode ?? PlayMode.Under3);
        }
    }

    // A long history is still being read at first: its figures show on the frame they are ready.
    protected override void Update()
    {
        if (Shown is null)
        {
            TryShowStats();
        }
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    private void TryShowStats()
    {
        var stats = RoundHistory.Instance is { } history ? history.StatsOf(shownModeName) : ModeStats.Of([], shownModeName);
        if (stats is null)
        {
            return;
        }

        Shown = stats;
        ShowFigures(stats, ShownBest());
        var any = stats.RoundsPlayed > 0;
        ChartArea?.SetActive(any);
        EmptyState?.SetActive(!any);
        if (any)
        {
            Chart!.Show(stats);
            ChartTitle!.Text = Chart.ShownRounds == 1 ? UiText.ProgressChartTitleOne.Localized() : UiText.ProgressChartTitle.Localized(Chart.ShownRounds);
        }
    }

    /// <summary>A wider window's chart has room for more rounds.</summary>
    public void OnArrangementChanged(Arrangement arrangement)
    {
        if (Shown is null)
        {
            return;
        }

        if (ShownOwn is { } own)
        {
            ShowOwn(own);
        }
        else
        {
            ShowMode(ShownMode);
        }
    }

    private static string Number(double? value, string format) =>
        value is { } v ? v.ToString(format, LanguageManager.Culture) : "–";

    /// <summary>The player record's best, which may be older than the history.</summary>
    private int ShownBest() => ShownOwn?.Best ?? RecordBest(ShownMode);

    private static int RecordBest(PlayMode mode) =>
        GameDataManager.GameData?.WinMax is { } best && (int)mode < best.Count ? best[(int)mode] : 0;

    private void ShowFigures(ModeStats stats, int recordBest)
    {
        BestValue!.Text = Math.Max(stats.Best, recordBest).ToString(CultureInfo.InvariantCulture);
        RoundsValue!.Text = stats.RoundsPlayed.ToString(CultureInfo.InvariantCulture);
        // Better or worse shows as an arrow too, for eyes that do not tell green from red.
        var better = stats.MeanLast10 > stats.MeanPrevious10;
        var worse = stats.MeanLast10 < stats.MeanPrevious10;
        Last10Value!.Text = (better ? DrawnSigns.BetterSign + " " : worse ? DrawnSigns.WorseSign + " " : string.Empty) + Number(stats.MeanLast10, "0.0");
        Last10Value.Color = better ? Better : worse ? Worse : Ink;
        // With no rounds there is no figure, and the caption names what will be shown.
        var last = stats.RoundsPlayed == 0 ? RecentRounds : Math.Min(stats.RoundsPlayed, RecentRounds);
        Last10Caption!.Text = UiText.ProgressLastN.Localized(last);
        var previous = Math.Clamp(stats.RoundsPlayed - RecentRounds, 0, RecentRounds);
        Previous10Text!.Text = stats.MeanPrevious10 is null ? string.Empty : UiText.ProgressPreviousN.Localized(previous) + ": " + Number(stats.MeanPrevious10, "0.0");
        AnswerTimeValue!.Text = stats.MedianAnswerMs is { } ms ? UiText.ProgressSeconds.Localized(Number(ms / 1000.0, "0.0")) : "–";
    }

    private void Play()
    {
        if (!GameDataManager.GameDataReady)
        {
            Engine.Scenes.LoadScene(SceneNames.Menu);
            return;
        }

        if (ShownOwn is { } own)
        {
            OwnModes.Instance!.Playing = own;
        }
        else
        {
            GameDataManager.GameData!.CurrentPlayMode = ShownMode;
        }

        Engine.Scenes.LoadScene(SceneNames.PlayScene);
    }
}
