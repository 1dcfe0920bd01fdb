using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>
/// What the player sees of a pick, drawn over the round without changing it: a right pick flashes ✔ on its
/// button and pops the score; a wrong pick marks the picked button ✘ and the right one ✔, and a time-out the
/// right one, until the round goes on or ends.
/// </summary>
public sealed class AnswerFeedback : Component
{
    public const string RightSign = DrawnSigns.RightSign;
    public const string WrongSign = DrawnSigns.WrongSign;

    /// <summary>How long a right pick's ✔ stays, in seconds.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>One mark per answer button: a white disc holding the sign.</summary>
    public GameObject[] Marks = [];

    public Label[] Signs = [];

    public GameObject? Score;

    private int flashing = -1;
    private float flashLeft;

    /// <summary>The button (0 to 3) whose mark shows, and its sign; null while none does.</summary>
    public string? SignOn(int button) => button < Marks.Length && Marks[button].ActiveSelf ? Signs[button].Text : null;

    public void Right(int button)
    {
        Clear();
        Show(button, RightSign, Palette.Right);
        flashing = button;
        flashLeft = FlashSeconds;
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
        flashing = -1;
        foreach (var mark in Marks)
        {
            mark.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (flashing < 0)
        {
            return;
        }

        flashLeft -= Engine.Time.UnscaledDeltaTime;
        if (flashLeft <= 0f)
        {
            Marks[flashing].SetActive(false);
            flashing = -1;
        }
        else
        {
            Engine.Frames.DueIn(flashLeft);
        }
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
