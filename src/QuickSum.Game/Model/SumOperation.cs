namespace QuickSum.Game.Model;

/// <summary>
/// One operation appended to a chain sum: what the first draw gave and, after any correction on the last
/// operation, the number and running value that stand.
/// </summary>
public readonly record struct SumOperation(bool AdditionDrawn, int FirstNumber, int FirstResult, bool IsAddition, int Number, int Result)
{
    public string Operator => IsAddition ? "+" : "-";
}
