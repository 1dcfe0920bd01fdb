using System.Globalization;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Round;

/// <summary>How a round's last sum reads once it ended: what was picked ✘ (or that time ran out), then the sum with its answer ✔.</summary>
public static class EndedSumView
{
    /// <param name="sum">The stored sum, e.g. "7 + 9 - 8".</param>
    public static void Show(Label caption, Label sumText, RoundEnd ending, string sum, int answer, int? picked)
    {
        ArgumentNullException.ThrowIfNull(caption);
        ArgumentNullException.ThrowIfNull(sumText);
        ArgumentNullException.ThrowIfNull(sum);
        var completed = SumText.Completed(sum, answer);
        if (ending == RoundEnd.Wrong)
        {
            caption.Text = picked is { } value
                ? UiText.Picked.Localized(value.ToString(CultureInfo.InvariantCulture)) + " " + AnswerFeedback.WrongSign
                : string.Empty;
            caption.Color = Palette.Wrong;
        }
        else
        {
            caption.Text = UiText.TimeUp.Localized();
            caption.Color = Palette.CardInkSoft;
        }

        sumText.Text = completed + " " + AnswerFeedback.RightSign;
        sumText.Color = Palette.Right;
    }
}
