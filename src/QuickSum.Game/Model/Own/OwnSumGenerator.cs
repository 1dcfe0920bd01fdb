using System.Globalization;
using QuickSum.Engine.Core;

namespace QuickSum.Game.Model.Own;

/// <summary>
/// The sums of a mode the player made. Every number lies in the chosen range and only the chosen operations
/// appear; each step is drawn among those from which the rest of the chain can still stay within the answer
/// range (<see cref="OwnSumReach"/>), so the answer always lands in it. The wrong answers lie near the right one,
/// distinct from it and from each other. The draws come in a fixed order, so one seed gives the same sums anywhere.
/// </summary>
public sealed class OwnSumGenerator : ISumMaker
{
    /// <summary>Wrong answers lie at most this far from the right one, where the range allows.</summary>
    public const int AnswerSpread = 10;

    /// <summary>A growing chain follows the score as the built-in modes do: two numbers at first, up to four.</summary>
    public static ModeConfig GrowingBands { get; } = new()
    {
        JudgeMax = 40,
        Items =
        [
            new Item { Id = 1, MinCount = 0, MaxCount = 4, Prop = "2_100" },
            new Item { Id = 2, MinCount = 5, MaxCount = 14, Prop = "2_75|3_25" },
            new Item { Id = 3, MinCount = 15, MaxCount = 29, Prop = "2_40|3_50|4_10" },
            new Item { Id = 4, MinCount = 30, MaxCount = 40, Prop = "3_70|4_30" },
        ],
    };

    private readonly OwnSumReach reach;
    private readonly GameRandom random;

    /// <summary>The values must pass <see cref="OwnSumReach.Check"/>; others are refused before a round starts.</summary>
    public OwnSumGenerator(OwnModeValues values, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (OwnSumReach.Check(values) is var problem and not OwnModeProblem.None)
        {
            throw new ArgumentException("These values make no sums: " + problem, nameof(values));
        }

        reach = new OwnSumReach(values);
        this.random = random;
    }

    public OwnModeValues Values => reach.Values;

    /// <inheritdoc/>
    public int Build(int winCount, List<string> tokens)
    {
        ArgumentNullException.ThrowIfNull(tokens);
        tokens.Clear();
        var terms = Terms(winCount);
        var (low, high) = (Values.Low, Values.High);
        var result = Pick(low, high, v => reach.CanFinish(terms - 1, v));
        tokens.Add(result.ToString(CultureInfo.InvariantCulture));
        for (var k = 1; k < terms; k++)
        {
            var left = terms - 1 - k;
            var cur = result;
            var canAdd = reach.Adds && Count(low, high, n => reach.CanFinish(left, cur + n)) > 0;
            var canSubtract = reach.Subtracts && Count(low, high, n => reach.CanFinish(left, cur - n)) > 0;
            var adding = canAdd && (!canSubtract || random.Range(0, 2) == 1);
            var number = adding
                ? Pick(low, high, n => reach.CanFinish(left, cur + n))
                : Pick(low, high, n => reach.CanFinish(left, cur - n));
            result = adding ? cur + number : cur - number;
            tokens.Add(adding ? "+" : "-");
            tokens.Add(number.ToString(CultureInfo.InvariantCulture));
        }

        tokens.Add("=");
        return result;
    }

    /// <inheritdoc/>
    public int ChooseAnswers(int answer, int[] shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var width = Math.Min((2 * AnswerSpread) + 1, reach.Ceiling - reach.Floor + 1);
        var from = Math.Clamp(answer - AnswerSpread, reach.Floor, reach.Ceiling - width + 1);
        var positions = GameHelper.RandomArray(random, 0, 4, 4)!;
        var values = GameHelper.RandomArray(random, from, from + width, 4, answer)!;
        var right = 0;
        for (var i = 0; i < 4; i++)
        {
            shown[positions[i]] = values[i];
            if (values[i] == answer)
            {
                right = positions[i];
            }
        }

        return right;
    }

    private int Terms(int winCount)
    {
        if (!Values.Growing)
        {
            return Values.Chain;
        }

        var band = SumGenerator.BandFor(GrowingBands, winCount)!;
        var total = 0;
        foreach (var weight in band.ItemProp.Values)
        {
            total += weight;
        }

        return SumGenerator.PickWeighted(band.ItemProp, random.Range(0, total));
    }

    private static int Count(int from, int to, Func<int, bool> fits)
    {
        var count = 0;
        for (var v = from; v <= to; v++)
        {
            count += fits(v) ? 1 : 0;
        }

        return count;
    }

    // Uniform among the values that fit; the checks made sure there is one.
    private int Pick(int from, int to, Func<int, bool> fits)
    {
        var k = random.Range(0, Count(from, to, fits));
        for (var v = from; v <= to; v++)
        {
            if (fits(v) && k-- == 0)
            {
                return v;
            }
        }

        throw new InvalidOperationException("No number fits the chain; the mode's values were not checked.");
    }
}
