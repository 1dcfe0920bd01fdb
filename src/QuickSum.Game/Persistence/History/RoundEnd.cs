namespace QuickSum.Game.Persistence.History;

/// <summary>How a round ended.</summary>
public enum RoundEnd
{
    /// <summary>A wrong answer was picked.</summary>
    Wrong,

    /// <summary>The time bar ran out.</summary>
    Time,

    /// <summary>The game quit (window closed, a signal, the quit button) while the round could still go on.</summary>
    Quit,
}
