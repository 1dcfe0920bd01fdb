using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>
/// What the player sees of a pick, drawn over the round without changing it. The answers of a right pick are
/// gone at once (the next sum is live on them), so its ✔ rides on the finished card: the sum completed, leaving
/// for the score while the next one comes in. A wrong pick marks the picked button ✘ and the right one ✔, and a
/// time-out the right one, while those buttons still show the missed sum's answers.
/// </summary>
public sealed class AnswerFeedback : Component
{
    public const string RightSign = DrawnSigns.RightSign;
    public const string WrongSign = DrawnSigns.WrongSign;

    /// <summary>How long a right pick's finished card stays, in seconds.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>The finished card reaches the score's place in this time, and stays fully seen until <see cref="FadeFrom"/>.</summary>
    public const float TravelSeconds = 0.2f;

    public const float FadeFrom = 0.33f;

    /// <summary>The finished card's size where it arrives, a share of the sum card's.</summary>
    public const float ArrivedScale = 0.45f;

    /// <summary>One mark per answer button: a white disc holding the sign.</summary>
    public GameObject[] Marks = [];

    public Label[] Signs = [];

    /// <summary>The card a right pick's completed sum leaves on, its text, and the group that fades it.</summary>
    public GameObject? Finished;

    public Label? FinishedText;

    public CanvasGroup? FinishedFade;

    /// <summary>The live sum card the finished card starts from.</summary>
    public GameObject? SumCard;

    /// <summary>Where the finished card goes; it pops as the count goes up.</summary>
    public GameObject? Score;

    private float finishedAge = -1f;
    private Vector2 leaveFrom;
    private Vector2 leaveTo;

    /// <summary>The sign a button's mark shows; null while none does.</summary>
    public string? SignOn(int button) => button < Marks.Length && Marks[button].ActiveSelf ? Signs[button].Text : null;

    /// <summary>The completed sum on the leaving card; null while it is not shown.</summary>
    public string? FinishedSum => Finished is { ActiveSelf: true } ? FinishedText!.Text : null;

    /// <summary>A right pick: <paramref name="completed"/> is the answered sum with its answer, e.g. "7 + 9 − 8 = 8".</summary>
    public void Right(string completed)
    {
        Clear();
        if (Finished is not null && SumCard is not null)
        {
            FinishedText!.Text = completed;
            Finished.Rect.SizeDelta = SumCard.Rect.SizeDelta;
            leaveFrom = SumCard.Rect.AnchoredPosition;
            leaveTo = Score?.Rect.AnchoredPosition ?? leaveFrom;
            finishedAge = 0f;
            Place(0f);
            Finished.SetActive(true);
        }

        if (Score is not null)
        {
            Score.Rect.LocalScale = new Vector3(1.3f);
            Score.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    public void Wrong(int picked, int right)
    {
        Clear();
        Show(picked, WrongSign, Palette.Wrong);
        Show(right, RightSign, Palette.Right);
    }

    public void TimeUp(int right)
    {
        Clear();
        Show(right, RightSign, Palette.Right);
    }

    public void Clear()
    {
        finishedAge = -1f;
        Finished?.SetActive(false);
        foreach (var mark in Marks)
        {
            mark.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (finishedAge < 0f)
        {
            return;
        }

        finishedAge += Engine.Time.UnscaledDeltaTime;
        if (finishedAge >= FlashSeconds)
        {
            Clear();
            return;
        }

        Place(finishedAge);
        Engine.Frames.DueIn(0);
    }

    // Out quickly, so the next sum is soon clear, then held still where it can be read.
    private void Place(float age)
    {
        var travel = Math.Min(age / TravelSeconds, 1f);
        travel = 1f - ((1f - travel) * (1f - travel) * (1f - travel));
        Finished!.Rect.AnchoredPosition = Vector2.Lerp(leaveFrom, leaveTo, travel);
        Finished.Rect.LocalScale = new Vector3(1f + ((ArrivedScale - 1f) * travel));
        FinishedFade!.Alpha = age <= FadeFrom ? 1f : 1f - ((age - FadeFrom) / (FlashSeconds - FadeFrom));
    }

    private void Show(int button, string sign, ColorRgba colour)
    {
        if (button < 0 || button >= Marks.Length)
        {
            return;
        }

        Signs[button].Text = sign;
        Signs[button].Color = colour;
        var mark = Marks[button];
        mark.SetActive(true);
        mark.Rect.LocalScale = new Vector3(0.5f);
        mark.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
