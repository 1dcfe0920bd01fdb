/*
 * Checks the short text codes that carry the values of a player's own mode. Encode turns values
 * into a payload followed by one check character, and Decode returns the values, or null with an
 * error and, for a bad character, the culprit. The tests cover round trips over the value ranges,
 * damage to single characters, malformed input and tolerant typing. Decoded and WithCheck are
 * helpers that go through Decode, so the tests hold no second copy of the check rule.
 */
using QuickSum.Game.Model.Own;

namespace QuickSum.Game.Tests.Quiz.Own;

public sealed class OwnModeCodeTests
{
    [Fact]
    public void Every_value_of_every_field_round_trips_through_a_short_code_of_letters_and_digits()
    {
        var all = new List<OwnModeValues>();
        // Each number is tried once as the highest with low 0 and once as the lowest under the
        // greatest high. This reaches the whole range of both fields without testing every pair,
        // and low never exceeds high.
        for (var n = OwnModeValues.Lowest; n <= OwnModeValues.Highest; n++)
        {
            all.Add(new OwnModeValues(0, n, OwnOperations.Both, 2, 8, false));
            all.Add(new OwnModeValues(n, OwnModeValues.Highest, OwnOperations.Addition, 5, 30, true));
        }

        foreach (var operations in Enum.GetValues<OwnOperations>())
        {
            // From 0 the chain length goes straight to 2, passing over 1, which is no valid
            // length.
            for (var chain = OwnModeValues.ShortestChain - 2; chain <= OwnModeValues.LongestChain; chain = chain == 0 ? 2 : chain + 1)
            {
                // The seconds are 0 or at least 3, so the loop leaves out 1 and 2.
                for (var seconds = 0; seconds <= OwnModeValues.MostSeconds; seconds = seconds == 0 ? 3 : seconds + 1)
                {
                    all.Add(new OwnModeValues(17, 17, operations, chain, seconds, true));
                    all.Add(new OwnModeValues(999, 999, operations, chain, seconds, false));
                }
            }
        }

        var codes = new HashSet<string>();
        foreach (var values in all)
        {
            var code = OwnModeCode.Encode(values);
            Assert.InRange(code.Length, 1, 12);
            Assert.All(code, c => Assert.True(char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c), code));
            Assert.Equal((values, OwnCodeError.None), Decoded(code));
            codes.Add(code);
        }

        // Equal counts prove that no two different values share a code. Distinct keeps a value
        // listed twice from being counted as two.
        Assert.Equal(all.Distinct().Count(), codes.Count);
    }

    [Fact]
    public void Any_single_changed_character_is_refused_and_adds_nothing()
    {
        // The fixed seed makes a failing sample come up again on the next run.
        var random = new Random(5);
        for (var sample = 0; sample < 200; sample++)
        {
            // Upper bounds are exclusive: low is 0 to 499 and high 500 to 999, so the pair is
            // always in order. Chain is 0 or 2 to 5, and seconds are 0 or 3 to 30.
            var values = new OwnModeValues(random.Next(0, 500), random.Next(500, 1000), (OwnOperations)random.Next(0, 3), random.Next(0, 2) == 0 ? 0 : random.Next(2, 6), random.Next(0, 2) == 0 ? 0 : random.Next(3, 31), random.Next(0, 2) == 1);
            var code = OwnModeCode.Encode(values);
            for (var i = 0; i < code.Length; i++)
            {
                // The loop also replaces the check character itself, so damage there must be
                // noticed too.
                foreach (var other in OwnModeCode.Alphabet.Where(c => c != code[i]))
                {
                    var changed = code[..i] + other + code[(i + 1)..];
                    var (decoded, error, _) = OwnModeCode.Decode(changed);
                    Assert.Null(decoded);
                    Assert.Contains(error, new[] { OwnCodeError.Check, OwnCodeError.OutOfRange });
                }
            }
        }
    }

    /// <summary>
    /// The culprit is reported for character errors only and is the null character otherwise. Six
    /// characters fail on length, while the seven of ABC#DEF get as far as the character test.
    /// </summary>
    [Theory]
    [InlineData("", OwnCodeError.Length, '\0')]
    [InlineData("ABC", OwnCodeError.Length, '\0')]
    [InlineData("0000000000000", OwnCodeError.Length, '\0')]
    [InlineData("ABC#DEF", OwnCodeError.Character, '#')]
    [InlineData("ABCUDEF", OwnCodeError.Character, 'U')]
    [InlineData("ZZZZZZ", OwnCodeError.Length, '\0')]
    public void Malformed_codes_say_what_is_wrong(string typed, OwnCodeError error, char culprit)
    {
        var (values, found, at) = OwnModeCode.Decode(typed);

        Assert.Null(values);
        Assert.Equal(error, found);
        Assert.Equal(culprit, at);
    }

    [Fact]
    public void Well_checked_codes_beyond_the_values_and_with_the_lowest_above_the_highest_are_out_of_range()
    {
        // The largest payload, and low 999 above high 0, each given its right check character.
        Assert.Equal(OwnCodeError.OutOfRange, OwnModeCode.Decode(WithCheck("ZZZZZZ")).Error);
        Assert.Equal(OwnCodeError.OutOfRange, OwnModeCode.Decode(WithCheck("0000Z7")).Error);
    }

    [Fact]
    public void Typed_codes_may_use_small_letters_dashes_blanks_and_look_alikes()
    {
        var values = new OwnModeValues(10, 110, OwnOperations.Subtraction, 3, 12, false);
        var code = OwnModeCode.Encode(values);
        // Three small letters, a dash between blanks, and O and l standing for 0 and 1 must all be
        // read back as the plain code.
        var typed = code[..3].ToLowerInvariant() + " - " + code[3..].Replace('0', 'O').Replace('1', 'l');

        Assert.Equal((values, OwnCodeError.None), Decoded(typed));
    }

    private static (OwnModeValues?, OwnCodeError) Decoded(string code)
    {
        var (values, error, _) = OwnModeCode.Decode(code);
        return (values, error);
    }

    /// <summary>
    /// Finds the check character by trial: the first one for which Decode no longer reports a check
    /// error. An out-of-range error counts as a fit, which is what lets the test above build
    /// well-checked codes with impossible values.
    /// </summary>
    private static string WithCheck(string payload)
    {
        foreach (var check in OwnModeCode.Alphabet)
        {
            if (OwnModeCode.Decode(payload + check).Error != OwnCodeError.Check)
            {
                return payload + check;
            }
        }

        // Throwing here keeps a payload without a fitting character from being mistaken for a
        // tested code.
        throw new InvalidOperationException("no check character fits " + payload);
    }
}
