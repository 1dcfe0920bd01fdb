namespace QuickSum.Game.Persistence.History;

/// <summary>One finished round, as a line of the history file.</summary>
/// <param name="FinishedUtc">When the game-over screen opened, UTC, whole seconds.</param>
/// <param name="Mode">The play mode's name, e.g. "Under10".</param>
/// <param name="Continued">The round went on after a watched video.</param>
/// <param name="Seconds">Time spent answering, without the continue offer and the video; tenths of a second.</param>
/// <param name="Answers">Answers picked, the last wrong one included.</param>
/// <param name="MedianAnswerMs">Median time from a sum appearing to its answer, the untimed first sum left out; null with no timed answers.</param>
/// <param name="Sum">The sum on screen when the round ended, e.g. "7 + 9 - 8".</param>
/// <param name="Answer">That sum's right answer.</param>
public readonly record struct RoundRecord(
    DateTimeOffset FinishedUtc,
    string Mode,
    int Score,
    bool Continued,
    double Seconds,
    int Answers,
    int? MedianAnswerMs,
    RoundEnd Ending,
    string Sum,
    int Answer);
