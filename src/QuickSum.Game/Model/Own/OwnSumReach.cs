namespace QuickSum.Game.Model.Own;

/// <summary>
/// Which running values an own mode's chain can pass through. Every number lies in Low..High and every running
/// value, the answer included, in the answer range: 0..High, or -High..High when answers may go below zero.
/// <see cref="CanFinish"/>(k, v) says whether k more operations from v can stay in range, so a chain built by
/// choosing only such steps never gets stuck; <see cref="AnswerCount"/> counts the answers a chain of c terms can have.
/// </summary>
public sealed class OwnSumReach
{
    private readonly bool[][] canFinish;

    public OwnSumReach(OwnModeValues values)
    {
        Values = values;
        Floor = values.BelowZero ? -values.High : 0;
        Ceiling = values.High;
        var width = Ceiling - Floor + 1;
        canFinish = new bool[values.LongestTerms][];
        canFinish[0] = new bool[width];
        Array.Fill(canFinish[0], true);
        for (var k = 1; k < canFinish.Length; k++)
        {
            canFinish[k] = Step(canFinish[k - 1], forward: false);
        }
    }

    public OwnModeValues Values { get; }

    /// <summary>The lowest running value or answer.</summary>
    public int Floor { get; }

    /// <summary>The highest running value or answer.</summary>
    public int Ceiling { get; }

    public bool Adds => Values.Operations != OwnOperations.Subtraction;

    public bool Subtracts => Values.Operations != OwnOperations.Addition;

    /// <summary>Whether <paramref name="operations"/> more operations can start from <paramref name="value"/> and stay in range.</summary>
    public bool CanFinish(int operations, int value) =>
        value >= Floor && value <= Ceiling && canFinish[operations][value - Floor];

    /// <summary>How many different answers sums of <paramref name="terms"/> numbers can have.</summary>
    public int AnswerCount(int terms)
    {
        var reached = new bool[Ceiling - Floor + 1];
        for (var v = Values.Low; v <= Values.High; v++)
        {
            reached[v - Floor] = true;
        }

        for (var k = 1; k < terms; k++)
        {
            reached = Step(reached, forward: true);
        }

        return reached.Count(static r => r);
    }

    /// <summary>Why these values cannot make a mode; <see cref="OwnModeProblem.None"/> when they can.</summary>
    public static OwnModeProblem Check(OwnModeValues values)
    {
        if (values.Low > values.High)
        {
            return OwnModeProblem.LowAboveHigh;
        }

        var reach = new OwnSumReach(values);
        var shortest = values.Growing ? OwnModeValues.ShortestChain : values.Chain;
        for (var terms = shortest; terms <= values.LongestTerms; terms++)
        {
            var answers = reach.AnswerCount(terms);
            if (answers == 0)
            {
                return OwnModeProblem.ChainTooLong;
            }

            if (answers < 4)
            {
                return OwnModeProblem.TooFewAnswers;
            }
        }

        return OwnModeProblem.None;
    }

    // One operation more: forward, the values reachable from the set; backward, the values from which the set is reachable.
    private bool[] Step(bool[] set, bool forward)
    {
        var width = set.Length;
        var prefix = new int[width + 1];
        for (var i = 0; i < width; i++)
        {
            prefix[i + 1] = prefix[i] + (set[i] ? 1 : 0);
        }

        int Count(int from, int to)
        {
            from = Math.Max(from - Floor, 0);
            to = Math.Min(to - Floor, width - 1);
            return from > to ? 0 : prefix[to + 1] - prefix[from];
        }

        var (low, high) = (Values.Low, Values.High);
        var next = new bool[width];
        for (var i = 0; i < width; i++)
        {
            var v = i + Floor;

            // Forward, v = u + n or v = u - n; backward, u = v + n or u = v - n.
            var above = Count(v + low, v + high) > 0;
            var below = Count(v - high, v - low) > 0;
            next[i] = forward
                ? (Adds && below) || (Subtracts && above)
                : (Adds && above) || (Subtracts && below);
        }

        return next;
    }
}
