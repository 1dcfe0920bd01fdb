namespace QuickSum.Game.Persistence.History;

/// <summary>How a round ended.</summary>
public enum RoundEnd
{
    /// <summary>A wrong answer was picked.</summary>
    Wrong,

    /// <summary>The time bar ran out.</summary>
    Time,
}
