using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Progress;

/// <summary>
/// The statistics screen's weak sums of one mode: the sums missed most beside the slowest right ones, each with
/// how often it was seen, or a note while there are too few answers to tell. Shows them once the answer log has
/// been read; until then it waits without holding up a frame.
/// </summary>
public sealed class WeakSumsPanel : Component
{
    /// <summary>How many of each list's sums the card shows: the first ones, the weakest.</summary>
    public const int Rows = 3;

    /// <summary>A row per listed sum: the sum with its answer, and beside it the detail.</summary>
    public Label[] MissedSums = new Label[Rows];

    public Label[] MissedDetails = new Label[Rows];

    public Label[] SlowSums = new Label[Rows];

    public Label[] SlowDetails = new Label[Rows];

    /// <summary>The two lists, shown when there are enough answers.</summary>
    public GameObject? Lists;

    /// <summary>Shown while there are too few.</summary>
    public GameObject? TooFew;

    private string? waitingFor;

    /// <summary>What is shown; null while the answer log is still being read.</summary>
    public WeakSums? Shown { get; private set; }

    public void Show(PlayMode mode) => Show(mode.ToString());

    /// <summary>The weak sums of the mode of this name in the history, a built-in or an own one.</summary>
    public void Show(string mode)
    {
        waitingFor = mode;
        Shown = null;
        Lists?.SetActive(false);
        TooFew?.SetActive(false);
        TryShow();
    }

    protected override void Update()
    {
        if (waitingFor is not null)
        {
            TryShow();
        }
    }

    private static string SumWithAnswer(WeakSum sum) => SumText.Completed(sum.Sum, sum.Answer);

    private static void Fill(Label[] sums, Label[] details, IReadOnlyList<WeakSum> listed, Func<WeakSum, string> detail)
    {
        for (var i = 0; i < sums.Length; i++)
        {
            var shown = i < listed.Count;
            sums[i].Text = shown ? SumWithAnswer(listed[i]) : i == 0 ? UiText.ProgressWeakNone.Localized() : string.Empty;
            details[i].Text = shown ? detail(listed[i]) : string.Empty;
        }
    }

    private static string Seconds(int? milliseconds) =>
        ((milliseconds ?? 0) / 1000.0).ToString("0.0", LanguageManager.Culture);

    private void TryShow()
    {
        if (RoundHistory.Instance?.Answers.WeakSumsOf(waitingFor!) is not { } sums)
        {
            return;
        }

        waitingFor = null;
        Shown = sums;
        Lists?.SetActive(!sums.TooFewAnswers);
        TooFew?.SetActive(sums.TooFewAnswers);
        if (sums.TooFewAnswers)
        {
            return;
        }

        Fill(MissedSums, MissedDetails, sums.MissedMost, s => UiText.ProgressWeakMissedOf.Localized(s.Missed, s.Seen));
        Fill(SlowSums, SlowDetails, sums.Slowest, s => UiText.ProgressWeakSlowOf.Localized(Seconds(s.MeanRightMs), s.Seen));
    }
}
