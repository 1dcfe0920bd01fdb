/*
 * Tests how ExpressionRules.Next picks each operation of a sum, given the running value, whether
 * it is the last step and a draw function. A seeded generator covers many whole sums, while
 * ScriptedDraws feeds chosen numbers to pin single rules and records the bounds asked for. Middle
 * steps may stray from minus max to twice max, but the last one must land between 0 and max. The
 * upper bound of a draw is exclusive throughout.
 */
using QuickSum.Game.Model;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Quiz;

public class ExpressionRulesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(50)]
    public void Sums_of_any_length_keep_every_number_running_value_and_answer_in_range(int max)
    {
        // Bad ranges are collected instead of thrown, so Draw can stand in for the game's own draw
        // and the test reports them together at the end.
        var badDraws = new List<string>();
        for (var seed = 0; seed < 400; seed++)
        {
            var random = new Random(seed);
            int Draw(int low, int high)
            {
                // Only a reversed range is bad. Equal bounds are allowed and yield that bound,
                // which the rules rely on at the extremes, as in draw(max, max).
                if (high < low)
                {
                    badDraws.Add("draw(" + low + ", " + high + ")");
                }

                return high <= low ? low : random.Next(low, high);
            }

            // Lengths cycle from 1 to 6 numbers. Seed 9 gives 1 + 3 = 4 numbers, so three
            // operations, with k = 3 as the last; a single number skips the loop.
            var terms = 1 + (seed % 6);
            var result = Draw(0, max + 1);
            Assert.InRange(result, 0, max);
            for (var k = 1; k <= terms - 1; k++)
            {
                var last = k == terms - 1;
                var operation = ExpressionRules.Next(result, last, 0, max, Draw);
                Assert.InRange(operation.Number, 0, max);
                Assert.Equal(operation.IsAddition ? result + operation.Number : result - operation.Number, operation.Result);
                result = operation.Result;
                // This wider range holds for the middle steps; the tighter one is checked after
                // the loop, once the last step has been corrected.
                Assert.InRange(result, -max, 2 * max);
            }

            Assert.InRange(result, 0, max);
        }

        Assert.Empty(badDraws);
    }

    // Draws in order: operator (1 adds, 0 subtracts), first number, then the correction's number if a rule applies.
    public static TheoryData<string, int, int[], string, int, int> LastSteps => new()
    {
        // Worked example, second operation: 16 - 3 = 13 is above 10, so B4 redraws from 6..10.
        { "B4", 16, [0, 3, 8], "-", 8, 8 },
        { "none after subtraction", 9, [0, 4], "-", 4, 5 },
        { "B1: at 0 a subtraction turns round", 0, [0, 0, 7], "+", 7, 7 },
        { "B1 draws up to max", 0, [0, 0, 10], "+", 10, 10 },
        { "B2: below 0 adds back into range", -4, [0, 0, 9], "+", 9, 5 },
        { "B3: below 0 after subtracting", 3, [0, 8, 2], "-", 2, 1 },
        { "A1: over max after adding, never reaching max", 6, [1, 9, 3], "+", 3, 9 },
        { "A2: far above max", 17, [1, 2, 9], "-", 9, 8 },
        { "A2 at twice max with 0 drawn: draw(max, max)", 20, [1, 0, 10], "-", 10, 10 },
        { "A3: at max an addition turns round", 10, [1, 0, 10], "-", 10, 0 },
        { "A3 even when the first draw fits", 10, [1, 0, 0], "-", 0, 10 },
        { "A4 at minus max: draw(max, max)", -10, [1, 3, 10], "+", 10, 0 },
        { "A4 below 0", -6, [1, 2, 8], "+", 8, 2 },
        { "none after addition", 4, [1, 5], "+", 5, 9 },
    };

    /// <summary>
    /// For B3, 3 - 8 = -5 falls below 0, so the number is drawn again as 2 and 3 - 2 = 1. For A2,
    /// 17 + 2 = 19 is above 10, so the step becomes 17 - 9 = 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(LastSteps))]
    public void The_last_operation_is_corrected_by_the_first_rule_that_applies(
        string rule, int cur, int[] draws, string op, int number, int result)
    {
        var script = new ScriptedDraws(draws);

        var operation = ExpressionRules.Next(cur, true, 0, 10, script.Draw);

        // Leftover draws would mean that no correction was made where the row expects one, even if
        // the result happened to match.
        Assert.True(script.Remaining == 0, rule + ": draws left over");
        Assert.Equal((op, number, result), (operation.Operator, operation.Number, operation.Result));
    }

    [Fact]
    public void A_first_draw_keeps_the_running_value_between_minus_max_and_twice_max()
    {
        // Not last: no correction, so 16 stays (worked example, first operation 7 + 9).
        var script = new ScriptedDraws(1, 9);
        var operation = ExpressionRules.Next(7, false, 0, 10, script.Draw);
        Assert.Equal(("+", 9, 16), (operation.Operator, operation.Number, operation.Result));
        // The first pair picks the operator, 0 or 1, and the second a number from 0 to 10. From 7
        // even 10 more gives 17, below the limit of 20, so the number's range is not cut.
        Assert.Equal([(0, 2), (0, 11)], script.Bounds);

        // From 16 an addition may add at most 4; from -10 a subtraction may take nothing.
        var up = new ScriptedDraws(1, 4);
        ExpressionRules.Next(16, false, 0, 10, up.Draw);
        Assert.Equal((0, 5), up.Bounds[1]);
        var down = new ScriptedDraws(0, 0);
        ExpressionRules.Next(-10, false, 0, 10, down.Draw);
        Assert.Equal((0, 1), down.Bounds[1]);
    }

    [Fact]
    public void At_max_a_last_addition_always_turns_round_and_at_0_a_last_subtraction_always_adds()
    {
        // A small max lets the loops try each pair of draws from 0 to 3.
        const int max = 3;
        for (var n = 0; n <= max; n++)
        {
            for (var m = 0; m <= max; m++)
            {
                // The first number n is dropped and m is subtracted instead: with m = 2 the result
                // is 3 - 2 = 1, whatever n was.
                var atMax = ExpressionRules.Next(max, true, 0, max, new ScriptedDraws(1, n, m).Draw);
                Assert.Equal("-", atMax.Operator);
                Assert.InRange(atMax.Result, 0, max);

                // Here the step becomes 0 + m, so the result is m itself and stays within range.
                var atZero = ExpressionRules.Next(0, true, 0, max, new ScriptedDraws(0, 0, m).Draw);
                Assert.Equal("+", atZero.Operator);
                Assert.InRange(atZero.Result, 0, max);
            }
        }
    }
}
