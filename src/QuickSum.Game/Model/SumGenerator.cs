using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Game.Common;

namespace QuickSum.Game.Model;

/// <summary>
/// The sums of one mode and the answers offered for them, shared by the round and the practice: the band for the
/// win count gives the number of terms, the chain sum follows the arithmetic rules, and the four answers are the
/// right one among three distinct wrong ones of the mode's range (the fixed 0 to 3 in <see cref="PlayMode.Under3"/>).
/// </summary>
public sealed class SumGenerator : ISumMaker
{
    /// <summary>Terms of a sum when the band for the win count is missing or its weights cannot be read.</summary>
    public const int FallbackTermCount = 2;

    private readonly GameRandom random;
    private readonly Func<int, int, int> draw;
    private bool bandErrorLogged;
    private bool rangeErrorLogged;

    public SumGenerator(ModeConfig mode, int min, int max, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(mode);
        ArgumentNullException.ThrowIfNull(random);
        Mode = mode;
        Min = min;
        Max = max;
        this.random = random;
        draw = random.Range;
    }

    public ModeConfig Mode { get; }

    public int Min { get; }

    public int Max { get; }

    /// <inheritdoc/>
    public int Build(int winCount, List<string> tokens)
    {
        ArgumentNullException.ThrowIfNull(tokens);
        tokens.Clear();
        var terms = TermCount(winCount);
        var result = draw(Min, Max + 1);
        tokens.Add(result.ToString(CultureInfo.InvariantCulture));
        for (var k = 1; k <= terms - 1; k++)
        {
            var operation = ExpressionRules.Next(result, k == terms - 1, Min, Max, draw);
            result = operation.Result;
            tokens.Add(operation.Operator);
            tokens.Add(operation.Number.ToString(CultureInfo.InvariantCulture));
        }

        tokens.Add("=");
        return result;
    }

    /// <inheritdoc/>
    public int ChooseAnswers(int answer, int[] shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = i;
        }

        var right = answer;
        if (Mode.PlayMode != PlayMode.Under3)
        {
            var positions = GameHelper.RandomArray(random, 0, 4, 4)!;
            var values = GameHelper.RandomArray(random, Min, Max, 4, answer) ?? WidenedAnswers(answer);
            for (var i = 0; i < 4; i++)
            {
                shown[positions[i]] = values[i];
                if (values[i] == answer)
                {
                    right = positions[i];
                }
            }
        }
        else if (answer < Min || answer > Max || !IsFixedAnswer(answer, shown.Length))
        {
            right = draw(0, 4);
            shown[right] = answer;
        }

        return right;
    }

    /// <summary>The band for the win count; above JudgeMax the last band, whatever its range.</summary>
    public static Item? BandFor(ModeConfig mode, int winCount)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.Items.Count == 0)
        {
            return null;
        }

        if (winCount > mode.JudgeMax)
        {
            return mode.Items[^1];
        }

        foreach (var item in mode.Items)
        {
            if (item.MinCount <= winCount && winCount <= item.MaxCount)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Walks the weights in order; the key after which the draw runs out is the term count, 0 if none.</summary>
    public static int PickWeighted(OrderedDictionary<int, int> weights, int r)
    {
        ArgumentNullException.ThrowIfNull(weights);
        foreach (var (key, weight) in weights)
        {
            r -= weight;
            if (r < 0)
            {
                return key;
            }
        }

        return 0;
    }

    private int TermCount(int winCount)
    {
        var band = BandFor(Mode, winCount);
        if (band is null)
        {
            ReportBandError("no difficulty band of mode " + Mode.PlayMode + " covers the win count " + winCount.ToString(CultureInfo.InvariantCulture));
            return FallbackTermCount;
        }

        OrderedDictionary<int, int> weights;
        try
        {
            weights = band.ItemProp;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentNullException)
        {
            ReportBandError("the weights \"" + band.Prop + "\" of band " + band.Id.ToString(CultureInfo.InvariantCulture) + " of mode " + Mode.PlayMode + " cannot be read");
            return FallbackTermCount;
        }

        var total = 0;
        foreach (var weight in weights.Values)
        {
            total += weight;
        }

        return PickWeighted(weights, draw(0, total));
    }

    // One line per visit is enough to point at the file; the sums go on with two numbers.
    private void ReportBandError(string what)
    {
        if (!bandErrorLogged)
        {
            bandErrorLogged = true;
            Debugger.LogError("Mode configuration: " + what + "; sums of " + FallbackTermCount.ToString(CultureInfo.InvariantCulture) + " numbers are used instead.");
        }
    }

    // The fixed buttons show 0 to 3; a mode configured beyond that gets its answer on a random button instead,
    // so the sum can still be answered and the final shake finds its button.
    private bool IsFixedAnswer(int value, int buttons)
    {
        if (value >= 0 && value < buttons)
        {
            return true;
        }

        if (!rangeErrorLogged)
        {
            rangeErrorLogged = true;
            Debugger.LogError("Mode configuration: mode " + Mode.PlayMode + " shows the answers 0 to 3, but its range goes up to " + Max.ToString(CultureInfo.InvariantCulture) + "; a larger answer takes a random button.");
        }

        return false;
    }

    // Too small a range for four different answers: wrong answers come from just above it as well.
    private int[] WidenedAnswers(int answer)
    {
        var upper = Math.Max(Max, Min + 4);
        if (!rangeErrorLogged)
        {
            rangeErrorLogged = true;
            Debugger.LogError("Mode configuration: mode " + Mode.PlayMode + " has too small a range for four different answers; they are drawn from " + Min.ToString(CultureInfo.InvariantCulture) + " to " + (upper - 1).ToString(CultureInfo.InvariantCulture) + ".");
        }

        return GameHelper.RandomArray(random, Min, upper, 4, answer)!;
    }
}
