using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Look;

namespace QuickSum.Game.Round;

/// <summary>The marks of right and wrong on four answer buttons, and the feedback that shows them.</summary>
public static class AnswerMarks
{
    /// <summary>Gives each button a mark and adds the feedback to <paramref name="canvas"/>; a right pick pops <paramref name="score"/>.</summary>
    public static AnswerFeedback Build(GameObject canvas, Button[] buttons, Vector2 buttonSize, GameObject? score)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(buttons);
        var marks = new GameObject[buttons.Length];
        var signs = new Label[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            (marks[i], signs[i]) = Mark(buttons[i].GameObject, buttonSize);
        }

        return canvas.AddComponent<AnswerFeedback>(f =>
        {
            f.Marks = marks;
            f.Signs = signs;
            f.Score = score;
        });
    }

    /// <summary>A white disc in the button's top-right corner for its ✔ or ✘; hidden until a pick.</summary>
    private static (GameObject Mark, Label Sign) Mark(GameObject button, Vector2 buttonSize)
    {
        var corner = (buttonSize / 2) - new Vector2(62, 62);
        var disc = LayoutKit.Block(button, "Mark", Anchors.Center, new Vector2(100, 100), corner, Palette.Card, 50);
        disc.RaycastTarget = false;
        var sign = LayoutKit.Text(disc.GameObject, "Sign", Anchors.Center, new Vector2(100, 100), Vector2.Zero, string.Empty, 80, Palette.Right);
        disc.GameObject.SetActive(false);
        return (disc.GameObject, sign);
    }
}
