namespace QuickSum.Game.Model;

/// <summary>Makes a mode's sums and the four answers offered for each: the built-in modes' and the player's own.</summary>
public interface ISumMaker
{
    /// <summary>Fills <paramref name="tokens"/> with a new sum for the win count (numbers, operators, then "=") and returns its answer.</summary>
    int Build(int winCount, List<string> tokens);

    /// <summary>Puts the four answers to pick from on <paramref name="shown"/>; returns the index of the right one.</summary>
    int ChooseAnswers(int answer, int[] shown);
}
