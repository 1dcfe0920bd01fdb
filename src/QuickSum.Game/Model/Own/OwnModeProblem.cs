namespace QuickSum.Game.Model.Own;

/// <summary>Why values cannot make a mode: the screen says it, and no sum of them is ever made.</summary>
public enum OwnModeProblem
{
    None = 0,

    /// <summary>The lowest number lies above the highest.</summary>
    LowAboveHigh,

    /// <summary>The longest sum does not fit within the range at all.</summary>
    ChainTooLong,

    /// <summary>The sums can have fewer than four different answers.</summary>
    TooFewAnswers,
}
