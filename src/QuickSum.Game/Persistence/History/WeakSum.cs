using System.Globalization;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// A pair of numbers with its operation, such as 8 + 7, that the player finds hard in one mode: each step of a
/// chain sum is such a pair (7 + 9 - 8 is 7 + 9, then 16 - 8), so it can be posed again on its own.
/// </summary>
/// <param name="Left">The number the step starts from: the sum's first number, or the running value.</param>
/// <param name="IsAddition">The step adds <paramref name="Right"/>; else it subtracts it.</param>
/// <param name="Seen">Timed answers whose sum had this step.</param>
/// <param name="Missed">Of those, the wrong ones.</param>
/// <param name="MeanRightMs">The step's share of the time of a right answer, on average; null with no right answer.</param>
public sealed record WeakSum(int Left, bool IsAddition, int Right, int Seen, int Missed, int? MeanRightMs)
{
    /// <summary>The step's operator as the round shows it: "+" or "-".</summary>
    public string Operator => IsAddition ? "+" : "-";

    /// <summary>The pair as the round shows a sum, without its "= ?": "8 + 7".</summary>
    public string Sum => string.Create(CultureInfo.InvariantCulture, $"{Left} {Operator} {Right}");

    /// <summary>The right answer.</summary>
    public int Answer => IsAddition ? Left + Right : Left - Right;
}
