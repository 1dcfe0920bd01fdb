/*
 * Checks the bounds and the repeatability of GameRandom. Seeds are fixed, so a failing draw fails
 * again on the next run. Integer ranges leave out their upper end, and an empty range returns its
 * start.
 */
using QuickSum.Engine.Core;

namespace QuickSum.Engine.Tests;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    public void Empty_range_gives_its_start(int start)
    {
        var random = new GameRandom(1);
        Assert.Equal(start, random.Range(start, start));
        // The cast selects the float overload, which has to treat an empty range the same way.
        Assert.Equal(start, random.Range((float)start, start));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 10)]
    [InlineData(-5, 5)]
    public void Integer_range_stays_below_its_end_and_reaches_both_ends(int min, int max)
    {
        var random = new GameRandom(42);
        // 5000 draws over at most ten values make it practically certain that both ends turn up.
        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(min, max)).ToArray();

        Assert.All(draws, d => Assert.InRange(d, min, max - 1));
        Assert.Contains(min, draws);
        Assert.Contains(max - 1, draws);
    }

    [Fact]
    public void Float_range_stays_inside_its_ends()
    {
        var random = new GameRandom(3);
        Assert.All(Enumerable.Range(0, 5000), _ => Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        static int[] Draw(GameRandom random) => Enumerable.Range(0, 50).Select(_ => random.Range(0, 1000)).ToArray();

        var first = new GameRandom(2024);
        var sequence = Draw(first);

        Assert.Equal(sequence, Draw(new GameRandom(2024)));
        Assert.NotEqual(sequence, Draw(new GameRandom(2025)));
        // Reseeding a generator that has already been used must drop its progress entirely.
        first.Reseed(2024);
        Assert.Equal(sequence, Draw(first));
    }
}
