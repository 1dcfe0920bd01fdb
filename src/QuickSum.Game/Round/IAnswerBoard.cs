using QuickSum.Engine.UI;

namespace QuickSum.Game.Round;

/// <summary>A screen that shows a sum and four answer buttons: what the bot needs to pick one.</summary>
public interface IAnswerBoard
{
    /// <summary>A pick now counts; false while the screen is busy with something else (an ended round, a shown answer).</summary>
    bool TakesAnswers { get; }

    /// <summary>Index (0 to 3) of the button that shows the right answer.</summary>
    int RightButton { get; }

    Button AnswerButton(int index);
}
