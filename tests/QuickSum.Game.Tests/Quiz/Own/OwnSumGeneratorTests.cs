/*
 * Checks that sums built from a player's own mode values obey those values. OwnSumReach.Check
 * decides whether a mode can work, and the OwnSumGenerator constructor throws for modes it
 * refuses. For accepted modes a test calls Build to fill the token list and get the answer, then
 * ChooseAnswers to fill the four buttons and get the index of the right one. Both calls reuse the
 * caller's list and array, so each sum must be read before the next is built.
 */
using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Game.Model.Own;

namespace QuickSum.Game.Tests.Quiz.Own;

public sealed class OwnSumGeneratorTests
{
    private const OwnOperations Add = OwnOperations.Addition;
    private const OwnOperations Sub = OwnOperations.Subtraction;
    private const OwnOperations Both = OwnOperations.Both;
    private const int Growing = OwnModeValues.GrowingChain;

    /// <summary>
    /// The columns are low, high, operations, chain and below zero. Several rows sit close to the
    /// limit: 0 to 3 with addition has just the answers 0 to 3, and 997 to 999 with subtraction
    /// below zero has the five from -2 to 2.
    /// </summary>
    public static TheoryData<int, int, OwnOperations, int, bool> Modes => new()
    {
        { 0, 20, Both, 2, false },
        { 0, 3, Add, 2, false },
        { 0, 3, Sub, 5, false },
        { 0, 10, Add, 5, false },
        { 5, 9, Both, 3, true },
        { 7, 12, Both, 4, false },
        { 10, 99, Sub, 3, true },
        { 100, 999, Both, 5, false },
        { 0, 999, Add, Growing, false },
        { 2, 12, Both, Growing, true },
        { 1, 9, Sub, 2, false },
        { 2, 6, Both, 2, true },
        { 997, 999, Sub, 2, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_sum_keeps_numbers_steps_and_answer_in_range_with_the_chosen_operations_and_length(int low, int high, OwnOperations operations, int chain, bool belowZero)
    {
        var values = new OwnModeValues(low, high, operations, chain, 8, belowZero);
        Assert.Equal(OwnModeProblem.None, OwnSumReach.Check(values));
        // The seed comes from the range, so each row repeats the same sums on every run.
        var generator = new OwnSumGenerator(values, new GameRandom(low * 1000 + high));
        // Below zero, totals may fall as far as the negative of high, but the numbers shown still
        // lie between low and high.
        var floor = belowZero ? -high : 0;
        var tokens = new List<string>();
        var shown = new int[4];
        var lengths = new HashSet<int>();
        var operators = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            // The win count runs from 0 to 59 ten times, so a growing chain is seen both in its
            // early and its later stage.
            var winCount = i % 60;
            var answer = generator.Build(winCount, tokens);
            Assert.Equal("=", tokens[^1]);
            // Numbers, operators and the equals sign make two tokens per term.
            var terms = tokens.Count / 2;
            lengths.Add(terms);
            if (chain == Growing)
            {
                // Up to win count 4 a growing chain has exactly two terms; after that it has two
                // to four.
                Assert.InRange(terms, 2, winCount <= 4 ? 2 : 4);
            }
            else
            {
                Assert.Equal(chain, terms);
            }

            // The sum is worked out again from left to right, because every intermediate total
            // must stay within the limits, not just the answer.
            var running = Number(tokens[0]);
            Assert.InRange(running, low, high);
            for (var t = 1; t < tokens.Count - 1; t += 2)
            {
                operators.Add(tokens[t]);
                var n = Number(tokens[t + 1]);
                Assert.InRange(n, low, high);
                running = tokens[t] == "+" ? running + n : running - n;
                Assert.InRange(running, floor, high);
            }

            Assert.Equal(running, answer);

            var right = generator.ChooseAnswers(answer, shown);
            Assert.Equal(answer, shown[right]);
            Assert.Equal(4, shown.Distinct().Count());
            // Wrong answers stay within 20 of the right one and inside the range: with high 999,
            // an answer of 990 allows 970 to 999.
            Assert.All(shown, a => Assert.InRange(a, Math.Max(floor, answer - 20), Math.Min(high, answer + 20)));
        }

        string[] expected = operations switch { Add => ["+"], Sub => ["-"], _ => ["+", "-"] };
        // Over 600 sums each permitted operator must turn up at least once and no other may.
        Assert.Equal(expected.Order(), operators.Order());
        if (chain == Growing)
        {
            Assert.Equal([2, 3, 4], lengths.Order());
        }
    }

    /// <summary>
    /// With 10 to 20 and two additions the only total is 20, hence too few answers; with three
    /// terms the least total is 30, hence too long. Subtracting 300 four times from 999 gives -201,
    /// below the floor of 0. A growing chain is judged by its four terms: 4 * 300 = 1200 is above
    /// 999.
    /// </summary>
    public static TheoryData<int, int, OwnOperations, int, bool, OwnModeProblem> Refused => new()
    {
        { 0, 1, Sub, 2, false, OwnModeProblem.TooFewAnswers },
        { 0, 1, Sub, 2, true, OwnModeProblem.TooFewAnswers },
        { 0, 2, Add, 2, false, OwnModeProblem.TooFewAnswers },
        { 10, 20, Add, 2, false, OwnModeProblem.TooFewAnswers },
        { 10, 20, Add, 3, false, OwnModeProblem.ChainTooLong },
        { 300, 999, Sub, 5, false, OwnModeProblem.ChainTooLong },
        { 300, 999, Add, Growing, false, OwnModeProblem.ChainTooLong },
        { 9, 3, Both, 2, false, OwnModeProblem.LowAboveHigh },
        { 5, 5, Both, 2, true, OwnModeProblem.TooFewAnswers },
        { 998, 999, Sub, 2, true, OwnModeProblem.TooFewAnswers },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Values_that_cannot_give_four_answers_are_refused_with_the_reason(int low, int high, OwnOperations operations, int chain, bool belowZero, OwnModeProblem problem)
    {
        var values = new OwnModeValues(low, high, operations, chain, 8, belowZero);

        Assert.Equal(problem, OwnSumReach.Check(values));
        Assert.Throws<ArgumentException>(() => new OwnSumGenerator(values, new GameRandom(1)));
    }

    [Fact]
    public void One_seed_gives_the_same_sums_on_any_machine()
    {
        // One set of values goes through a code and back, so the comparison also covers a mode
        // that was received as a code.
        var (values, _, _) = OwnModeCode.Decode(OwnModeCode.Encode(new OwnModeValues(3, 40, Both, Growing, 6, true)));
        static string Sums(OwnModeValues v)
        {
            // Each call starts its own generator from seed 42 and makes the same calls in the same
            // order, so any difference would come from the values.
            var generator = new OwnSumGenerator(v, new GameRandom(42));
            var tokens = new List<string>();
            var shown = new int[4];
            var all = new List<string>();
            for (var i = 0; i < 30; i++)
            {
                var answer = generator.Build(i, tokens);
                generator.ChooseAnswers(answer, shown);
                all.Add(string.Join(' ', tokens) + " " + string.Join(',', shown));
            }

            return string.Join('\n', all);
        }

        Assert.Equal(Sums(new OwnModeValues(3, 40, Both, Growing, 6, true)), Sums(values!.Value));
    }

    /// <summary>
    /// Only digits and a leading sign are accepted, whatever the culture, so a stray blank in a
    /// token fails the test.
    /// </summary>
    private static int Number(string token) => int.Parse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
