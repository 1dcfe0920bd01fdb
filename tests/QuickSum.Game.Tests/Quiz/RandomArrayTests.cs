/*
 * Checks GameHelper.RandomArray, which draws different whole numbers from min up to but not
 * including max, with seeded generators so that each run repeats.
 */
using QuickSum.Engine.Core;
using QuickSum.Game.Model;

namespace QuickSum.Game.Tests.Quiz;

public class RandomArrayTests
{
    /// <summary>
    /// From 0 to below 3 there are only three values for a length of 4, and from 5 to 2 none;
    /// lengths of 0 and -1 also give null.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 4)]
    [InlineData(5, 2, 1)]
    [InlineData(0, 4, 0)]
    [InlineData(0, 4, -1)]
    public void Without_enough_values_there_is_no_array(int min, int max, int length)
    {
        var random = new GameRandom(1);
        Assert.Null(GameHelper.RandomArray(random, min, max, length));
        Assert.Null(GameHelper.RandomArray(random, min, max, length, min));
    }

    [Fact]
    public void Distinct_values_from_min_to_below_max_in_every_order()
    {
        var random = new GameRandom(3);
        var orders = new HashSet<string>();
        for (var i = 0; i < 400; i++)
        {
            var values = GameHelper.RandomArray(random, 2, 6)!;
            Assert.Equal([2, 3, 4, 5], values.Order());
            orders.Add(string.Join(",", values));

            var some = GameHelper.RandomArray(random, 0, 10, 4)!;
            Assert.Equal(4, some.Distinct().Count());
            Assert.All(some, v => Assert.InRange(v, 0, 9));
        }

        // Four values have 4! = 24 orders, and 400 draws are enough to meet them all.
        Assert.Equal(24, orders.Count);
    }

    /// <summary>
    /// 10 lies outside the range and must still come last.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    public void With_a_win_the_others_differ_from_it_and_it_comes_last(int win)
    {
        var random = new GameRandom(5);
        for (var i = 0; i < 200; i++)
        {
            var values = GameHelper.RandomArray(random, 0, 10, 4, win)!;
            Assert.Equal(win, values[^1]);
            var others = values[..^1];
            Assert.Equal(3, others.Distinct().Count());
            Assert.DoesNotContain(win, others);
            Assert.All(others, v => Assert.InRange(v, 0, 9));
        }
    }
}
