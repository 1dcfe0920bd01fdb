namespace QuickSum.Game.Model;

/// <summary>
/// The arithmetic of a chain sum, shared by the round and its self-test. Each operation keeps the running value
/// within -max..2*max; the last one is corrected so that the answer lands within min..max.
/// </summary>
public static class ExpressionRules
{
    /// <summary>
    /// Draws one operation on the running value <paramref name="cur"/>. <paramref name="draw"/>(a, b) yields
    /// a &lt;= r &lt; b, and a when b = a; the draws come in a fixed order, so a seeded source replays a sum.
    /// </summary>
    public static SumOperation Next(int cur, bool last, int min, int max, Func<int, int, int> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var addition = draw(0, 2) == 1;
        int n;
        int result;
        if (addition)
        {
            n = draw(Math.Max(min, -cur - max), Math.Min(max, (2 * max) - cur) + 1);
            result = cur + n;
        }
        else
        {
            n = draw(Math.Max(min, cur - (2 * max)), Math.Min(max, max + cur) + 1);
            result = cur - n;
        }

        var first = new SumOperation(addition, n, result, addition, n, result);
        if (!last)
        {
            return first;
        }

        return addition ? CorrectAddition(first, cur, min, max, draw) : CorrectSubtraction(first, cur, min, max, draw);
    }

    private static SumOperation CorrectAddition(SumOperation first, int cur, int min, int max, Func<int, int, int> draw)
    {
        var n = first.FirstNumber;
        if (cur < max && cur + n > max)
        {
            return Plus(first, cur, draw(min, max - cur));
        }

        if (cur > max)
        {
            return Minus(first, cur, draw(cur + n - max, max));
        }

        if (cur == max)
        {
            return Minus(first, cur, draw(min, cur - min + 1));
        }

        if (cur < min && cur + n <= min)
        {
            return Plus(first, cur, draw(-cur, max));
        }

        return first;
    }

    private static SumOperation CorrectSubtraction(SumOperation first, int cur, int min, int max, Func<int, int, int> draw)
    {
        var n = first.FirstNumber;
        if (cur == min)
        {
            return Plus(first, cur, draw(cur, max - cur + 1));
        }

        if (cur < min)
        {
            return Plus(first, cur, draw(-cur, max + 1));
        }

        if (cur > min && cur - n < min)
        {
            return Minus(first, cur, draw(min, cur));
        }

        if (cur > max && cur - n > max)
        {
            return Minus(first, cur, draw(cur - max, max + 1));
        }

        return first;
    }

    private static SumOperation Plus(SumOperation first, int cur, int n) =>
        first with { IsAddition = true, Number = n, Result = cur + n };

    private static SumOperation Minus(SumOperation first, int cur, int n) =>
        first with { IsAddition = false, Number = n, Result = cur - n };
}
