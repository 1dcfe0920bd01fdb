using System.Globalization;
using System.Numerics;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Round;

namespace QuickSum.Game.Practice;

/// <summary>
/// The scene "Practice": the sums of a mode without a clock, a score or a continue offer, the mode's weak sums of
/// the timed rounds first. A right pick brings the next sum; a wrong one shows the right answer for a moment, and
/// the sum comes back a few sums later until it is answered right twice in a row (<see cref="PracticeQueue"/>). The mode tabs switch the sums; ending (the Done
/// button or the back key) shows how many were practised and which are now learned.
/// Buttons: 0 end, 1 to 4 answer, 5 menu, 6 practise again, 10 and up the tab of mode index - 10.
/// </summary>
public sealed partial class PracticeScene : Component, IAnswerBoard
{
    public const int EndIndex = 0;
    public const int MenuIndex = 5;
    public const int AgainIndex = 6;
    public const int FirstTabIndex = 10;

    /// <summary>How long a miss shows its right answer before the next sum.</summary>
    public const float RevealSeconds = 2f;

    /// <summary>Learned sums the summary lists; more are summed up as "…".</summary>
    public const int LearnedShown = 5;

    private const string BackKey = "PracticeScene";

    public Label? SumLabel;

    /// <summary>The way back's caption: the own modes while an own mode is practised, else the menu.</summary>
    public Label? BackCaption;

    public Label? CountsText;

    /// <summary>Says what a miss means; empty otherwise.</summary>
    public Label? FeedbackText;

    public Label[] AnswerTexts = new Label[4];

    public Button[] Buttons = new Button[4];

    /// <summary>The round's right and wrong marks on the answer buttons.</summary>
    public AnswerFeedback? Feedback;

    /// <summary>Tab buttons' backgrounds in mode order, and the open tab's colour per mode; the others are quiet.</summary>
    public List<Image> Tabs = [];

    public List<ColorRgba> TabColors = [];

    public ColorRgba QuietTab = Palette.Deep;

    /// <summary>An answer button other than the right one while a miss shows the right one.</summary>
    public ColorRgba Dimmed = Palette.AnswerDimmed;

    /// <summary>The summary panel, hidden until the practice ends.</summary>
    public GameObject? Summary;

    public Label? SummaryPractised;

    public Label? SummaryLearned;

    /// <summary>The summary's card, fitted to the learned sums it lists.</summary>
    public RectTransform? SummaryCard;

    /// <summary>The summary card's height above and below the learned sums, and around them.</summary>
    public const float SummaryAbove = 265;

    public const float SummaryBelow = 210;

    public const float SummaryFrame = SummaryAbove + SummaryBelow;

    private readonly int[] shown = new int[4];
    private readonly ColorRgba[] answerColours = new ColorRgba[4];
    private readonly List<string> tokens = [];
    private readonly List<PracticeSum> learnedEarlier = [];
    private readonly StringBuilder builder = new();
    private int practisedEarlier;
    private ISumMaker? generator;
    private PracticeQueue? queue;
    private int rightButton;
    private float revealLeft;
    private double shownAt;
    private GameObject? shakingButton;

    /// <summary>The mode whose sums are practised.</summary>
    public PlayMode Mode { get; private set; }

    public PracticeQueue? Queue => queue;

    /// <summary>The summary is shown.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>A miss's right answer is on show.</summary>
    public bool IsRevealing => revealLeft > 0;

    public bool TakesAnswers => queue?.Current is not null && !IsFinished && !IsRevealing;

    public int RightButton => rightButton;

    public IReadOnlyList<int> ShownAnswers => shown;

    /// <summary>Answers given in this visit, over every mode practised.</summary>
    public int Practised => practisedEarlier + (queue?.Practised ?? 0);

    /// <summary>Sums learned in this visit, over every mode practised.</summary>
    public IEnumerable<PracticeSum> Learned => queue is null ? learnedEarlier : learnedEarlier.Concat(queue.Learned);

    public Button AnswerButton(int index) => Buttons[index];

    public void OnClick(int index)
    {
        if (index is >= 1 and <= 4)
        {
            Answer(index - 1);
            return;
        }

        AudioManager.Instance?.BtnClickSound();
        switch (index)
        {
            case EndIndex:
                End();
                break;
            case MenuIndex:
                Engine.Scenes.LoadScene(OwnModes.WayBack);
                break;
            case AgainIndex:
                Again();
                break;
            default:
                // The open tab again changes nothing: its missed sums stay queued.
                if (index >= FirstTabIndex && index - FirstTabIndex < Tabs.Count && !IsFinished && (Own is not null || (PlayMode)(index - FirstTabIndex) != Mode))
                {
                    Switch((PlayMode)(index - FirstTabIndex));
                }

                break;
        }
    }

    /// <summary>The back key ends the practice; on the summary it goes back to the menu.</summary>
    public void BackKeyPressed() => OnClick(IsFinished ? MenuIndex : EndIndex);

    protected override void Start()
    {
        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPressed);
        for (var i = 0; i < answerColours.Length; i++)
        {
            answerColours[i] = Background(i).Color;
        }

        if (!GameDataManager.GameDataReady)
        {
            LeaveForMenu("the game's data is not loaded");
            return;
        }

        if (OwnModes.Instance?.Playing is { } own)
        {
            BeginOwn(own);
            return;
        }

        var mode = GameDataManager.GameData!.CurrentPlayMode;
        if (ConfigOf(mode) is { } config)
        {
            Begin(config);
        }
        else
        {
            LeaveForMenu("the mode configuration has no entry for the mode " + mode);
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < AnswerKeys.Count; i++)
        {
            if (AnswerKeys.WentDown(Engine, this, i))
            {
                OnClick(i + 1);
            }
        }

        if (revealLeft > 0 && !IsFinished)
        {
            revealLeft -= Engine.Time.DeltaTime;
            if (revealLeft <= 0)
            {
                Feedback?.Clear();
                ShowNext();
            }
            else
            {
                Engine.Frames.DueInScaled(revealLeft);
            }
        }
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    private static ModeConfig? ConfigOf(PlayMode mode) =>
        XmlConfigManager.Instance?.XmlConfig?.ModeConfigList.Find(m => m.PlayMode == mode);

    private void Begin(ModeConfig config)
    {
        var mode = config.PlayMode;
        Mode = mode;
        Own = null;
        modeName = mode.ToString();
        generator = new SumGenerator(config, config.Min, config.Max, Engine.Random);
        queue = new PracticeQueue(Fresh, WeakSumsOf(modeName, config.Min, config.Max));
        ModeTabs.Select(Tabs, (int)mode, TabColors, QuietTab);

        ShowNext();
    }

    // A new mode starts its own queue; what was practised so far still counts for the summary. A mode the
    // configuration lacks keeps the practice where it is.
    private void Switch(PlayMode mode)
    {
        if (ConfigOf(mode) is not { } config)
        {
            Debugger.LogError("Practice: the mode configuration has no entry for the mode " + mode + "; the practice stays with " + Mode + ".");
            return;
        }

        if (queue is not null)
        {
            practisedEarlier += queue.Practised;
            learnedEarlier.AddRange(queue.Learned);
        }

        StopShake();
        Feedback?.Clear();
        revealLeft = 0;
        OwnModes.Instance?.Playing = null;
        BackCaption?.ShowText(OwnModeTexts.WayBack(OwnModes.BackLeadsToOwnModes));
        Begin(config);
    }

    private void Again()
    {
        if (!IsFinished)
        {
            return;
        }

        IsFinished = false;
        Summary?.SetActive(false);
        practisedEarlier = 0;
        learnedEarlier.Clear();
        revealLeft = 0;
        if (Own is { } own)
        {
            BeginOwn(own);
        }
        else
        {
            Begin(ConfigOf(Mode)!);
        }
    }

    // The timed rounds' weak sums of the mode, most missed first, then the slowest; none while the answer log is
    // still being read. A step of a chain whose result lies outside the mode's range (7 + 9 in "up to 10") cannot
    // be offered among the mode's answers, so it is left out.
    private static IEnumerable<PracticeSum> WeakSumsOf(string mode, int min, int max)
    {
        var weak = RoundHistory.Instance?.Answers.WeakSumsOf(mode);
        if (weak is null)
        {
            return [];
        }

        return weak.MissedMost.Concat(weak.Slowest)
            .Where(w => w.Answer >= min && w.Answer <= max)
            .Select(w => new PracticeSum(w.Sum, w.Answer));
    }

    private PracticeSum Fresh(int runOfRight)
    {
        var answer = generator!.Build(runOfRight, tokens);
        return new PracticeSum(string.Join(' ', tokens.Take(tokens.Count - 1)), answer);
    }

    private void ShowNext()
    {
        revealLeft = 0;
        StopShake();
        var sum = queue!.Next();
        shownAt = Engine.Time.UnscaledTime;
        SumLabel!.Text = SumText.Shown(sum.Sum) + " = ?";
        PlayScene.PopIn(SumLabel.GameObject);
        FeedbackText!.Text = string.Empty;
        rightButton = generator!.ChooseAnswers(sum.Answer, shown);
        for (var i = 0; i < shown.Length; i++)
        {
            AnswerTexts[i].Text = shown[i].ToString(CultureInfo.InvariantCulture);
            Dim(i, false);
        }

        ShowCounts();
    }

    private void Answer(int button)
    {
        if (!TakesAnswers)
        {
            return;
        }

        var sum = queue!.Current!;
        var right = shown[button] == sum.Answer;
        var milliseconds = (int)Math.Round(Math.Max(Engine.Time.UnscaledTime - shownAt, 0) * 1000);
        RoundHistory.Instance?.Answers.PracticeAnswered(modeName, sum.Sum, sum.Answer, shown[button], milliseconds);
        queue.Answered(right);
        if (right)
        {
            Feedback?.Right(Completed(sum));
            AudioManager.Instance?.PlayOneShot(AudioManager.Point);
            ShowNext();
            return;
        }

        Feedback?.Wrong(button, rightButton);
        AudioManager.Instance?.PlayOneShot(AudioManager.Die);
        SumLabel!.Text = Completed(sum);
        FeedbackText!.Text = PracticeTexts.Missed.Localized();
        revealLeft = RevealSeconds;
        for (var i = 0; i < shown.Length; i++)
        {
            Dim(i, i != rightButton);
        }

        var target = Buttons[rightButton].GameObject;
        shakingButton = target;
        target.TweenShakeScale(PlayScene.ShakeSeconds, 0.5f, 10, 90f)
            .SetLoops(2)
            .SetUnscaled()
            .OnComplete(() => target.Rect.LocalScale = Vector3.One);
        ShowCounts();
    }

    private static string Completed(PracticeSum sum) => SumText.Completed(sum.Sum, sum.Answer);

    private void End()
    {
        if (IsFinished || queue is null)
        {
            return;
        }

        IsFinished = true;
        revealLeft = 0;
        StopShake();
        Feedback?.Clear();
        SummaryPractised!.Text = PracticeTexts.SummaryPractised.Localized(Practised);
        SummaryLearned!.Text = LearnedLines();
        FitSummary();
        Summary?.SetActive(true);
    }

    private void FitSummary()
    {
        if (SummaryCard is not { } card)
        {
            return;
        }

        var width = card.SizeDelta.X;
        var lines = Engine.Text.Measure(SummaryLearned!.Text, SummaryLearned.FontSize, SummaryLearned.Rect.Size.X).Y;
        card.GameObject.Resize(new Vector2(width, SummaryFrame + lines));
    }

    private string LearnedLines()
    {
        var learned = Learned.ToList();
        if (learned.Count == 0)
        {
            return PracticeTexts.SummaryNoneLearned.Localized();
        }

        builder.Clear().Append(PracticeTexts.SummaryLearned.Localized());
        foreach (var sum in learned.Take(LearnedShown))
        {
            builder.Append('\n').Append(Completed(sum));
        }

        if (learned.Count > LearnedShown)
        {
            builder.Append("\n…");
        }

        return builder.ToString();
    }

    private void ShowCounts() =>
        CountsText!.Text = PracticeTexts.Counts.Localized(Practised, Learned.Count());

    private Image Background(int button) => Buttons[button].GameObject.GetComponent<Image>()!;

    // The right answer stands out by the others stepping back.
    private void Dim(int button, bool dim)
    {
        Background(button).Color = dim ? Dimmed : answerColours[button];
    }

    private void StopShake()
    {
        if (shakingButton is not null)
        {
            shakingButton.KillTweens();
            shakingButton.Rect.LocalScale = Vector3.One;
            shakingButton = null;
        }
    }

    private void LeaveForMenu(string why)
    {
        Debugger.LogError("No practice can start: " + why + "; back to the menu.");
        IsFinished = true;
        Engine.Scenes.LoadScene(SceneNames.Menu);
    }
}
