using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>The marks of right and wrong on four answer buttons, the finished sum's card, and the feedback that shows them.</summary>
public static class AnswerMarks
{
    private static readonly Vector2 MarkSize = new(100, 100);

    /// <summary>
    /// Gives each button a mark and adds the feedback to <paramref name="canvas"/>; a right pick's finished card
    /// leaves <paramref name="sumCard"/> for <paramref name="score"/>, which pops. Build it after the buttons and the card, so it draws over them.
    /// </summary>
    public static AnswerFeedback Build(GameObject canvas, Button[] buttons, Vector2 buttonSize, GameObject sumCard, GameObject? score)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(sumCard);
        var marks = new GameObject[buttons.Length];
        var signs = new Label[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            (marks[i], signs[i]) = Mark(canvas, buttons[i].GameObject, buttonSize);
        }

        var (finished, text, fade) = FinishedCard(canvas, sumCard);
        return canvas.AddComponent<AnswerFeedback>(f =>
        {
            f.Marks = marks;
            f.Signs = signs;
            f.Finished = finished;
            f.FinishedText = text;
            f.FinishedFade = fade;
            f.SumCard = sumCard;
            f.Score = score;
        });
    }

    /// <summary>
    /// A white disc over the button's top-right corner for its ✔ or ✘; hidden until a pick. It lies beside the
    /// button rather than in it, so the button's shake does not squash it.
    /// </summary>
    private static (GameObject Mark, Label Sign) Mark(GameObject canvas, GameObject button, Vector2 buttonSize)
    {
        var corner = (buttonSize / 2) - new Vector2(62, 62);
        var disc = LayoutKit.Block(canvas, button.Name + "Mark", Anchors.Center, MarkSize, button.Rect.AnchoredPosition + corner, Palette.Card, 50);
        if (button.GetComponent<ArrangedPlacement>() is { } arranged)
        {
            disc.GameObject.InLandscape(arranged.Landscape.AnchoredPosition + corner);
        }

        disc.RaycastTarget = false;
        var sign = LayoutKit.Text(disc.GameObject, "Sign", Anchors.Center, MarkSize, Vector2.Zero, string.Empty, 80, Palette.Right);
        disc.GameObject.SetActive(false);
        return (disc.GameObject, sign);
    }

    /// <summary>A copy of the sum card holding the answered sum and its ✔; placed and faded by the feedback.</summary>
    private static (GameObject Card, Label Text, CanvasGroup Fade) FinishedCard(GameObject canvas, GameObject sumCard)
    {
        var card = LayoutKit.Block(canvas, "FinishedCard", Anchors.Center, sumCard.Rect.SizeDelta, sumCard.Rect.AnchoredPosition, Palette.Card, 64);
        card.RaycastTarget = false;
        var fade = card.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var text = LayoutKit.Text(card.GameObject, "Sum", Anchors.Center, Vector2.Zero, Vector2.Zero, string.Empty, 150, Palette.CardInk);
        text.Rect.AnchorMin = new Vector2(0.04f, 0.1f);
        text.Rect.AnchorMax = new Vector2(0.86f, 0.9f);
        text.WordWrap = false;
        var sign = LayoutKit.Text(card.GameObject, "Sign", new Vector2(1, 0.5f), new Vector2(140, 160), new Vector2(-90, 0), AnswerFeedback.RightSign, 130, Palette.Right);
        sign.WordWrap = false;
        card.GameObject.SetActive(false);
        return (card.GameObject, text, fade);
    }
}
