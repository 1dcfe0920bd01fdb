namespace QuickSum.Game.Model;

/// <summary>A sum to practise, as shown without its "= ?" (e.g. "7 + 9 - 8"), and its answer.</summary>
public sealed record PracticeSum(string Sum, int Answer);
