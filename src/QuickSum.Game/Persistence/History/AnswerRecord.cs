namespace QuickSum.Game.Persistence.History;

/// <summary>One answer picked, as a line of the answer log.</summary>
/// <param name="AnsweredUtc">When it was picked, UTC, whole seconds.</param>
/// <param name="Mode">The play mode's name, e.g. "Under10".</param>
/// <param name="Sum">The sum as shown, without its "= ?", e.g. "7 + 9 - 8".</param>
/// <param name="Answer">That sum's right answer.</param>
/// <param name="Picked">The answer picked.</param>
/// <param name="Right">The pick was the right answer.</param>
/// <param name="Milliseconds">From the sum appearing to the pick.</param>
/// <param name="Practice">Picked in practice, not in a timed round.</param>
/// <param name="Timed">The clock ran while the sum could be answered; false for a round's first sum, whose pick starts it.</param>
public readonly record struct AnswerRecord(
    DateTimeOffset AnsweredUtc,
    string Mode,
    string Sum,
    int Answer,
    int Picked,
    bool Right,
    int Milliseconds,
    bool Practice,
    bool Timed = true);
