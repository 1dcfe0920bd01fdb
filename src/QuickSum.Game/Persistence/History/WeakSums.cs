namespace QuickSum.Game.Persistence.History;

/// <summary>
/// The sums of one mode the player misses most and the slowest right ones, at most <see cref="Listed"/> of each,
/// from the timed rounds' answers (practice never counts). Both lists are empty while the mode has fewer than
/// <see cref="MinAnswers"/> answers: too few to tell.
/// </summary>
/// <param name="Answers">Timed answers picked in the mode.</param>
/// <param name="MissedMost">Most misses first; a sum missed equally often with the higher share of misses first.</param>
/// <param name="Slowest">The longest mean time of a right answer first; only sums answered right at least twice.</param>
public sealed record WeakSums(string Mode, int Answers, IReadOnlyList<WeakSum> MissedMost, IReadOnlyList<WeakSum> Slowest)
{
    public const int MinAnswers = 20;
    public const int Listed = 5;

    public bool TooFewAnswers => Answers < MinAnswers;

    public static WeakSums None(string mode) => new(mode, 0, [], []);
}
