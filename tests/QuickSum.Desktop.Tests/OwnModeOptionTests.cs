/*
 * Checks how the command line takes the code for an own mode: a code made by OwnModeCode.Encode is
 * accepted and kept in the letter case it was typed in, while a bad one gives no options and an
 * error that names the option, the code and the reason.
 */
using QuickSum.Game.Model.Own;

namespace QuickSum.Desktop.Tests;

public class OwnModeOptionTests
{
    private static readonly string Good = OwnModeCode.Encode(new OwnModeValues(0, 30, OwnOperations.Addition, 3, 6, false));

    [Fact]
    public void A_good_code_is_taken_as_typed_with_the_bot_beside_it()
    {
        var (options, error) = CommandLine.Parse(["--mode", Good.ToLowerInvariant(), "--bot"]);

        Assert.Null(error);
        Assert.Equal(Good.ToLowerInvariant(), options!.OwnModeCode);
        Assert.True(options.Bot);
    }

    /// <summary>
    /// The third case changes just the last character, '1' in place of '0' or '0' in place of
    /// anything else, so the length and alphabet stay right and the check character has to catch
    /// it.
    /// </summary>
    public static TheoryData<string, string> Wrong => new()
    {
        { "ABC", "7 letters and digits" },
        { "ABC#DEF", "\"#\" is not used in codes" },
        { Good[..^1] + (Good[^1] == '0' ? '1' : '0'), "check character does not match" },
        { OwnModeCode.Encode(new OwnModeValues(0, 1, OwnOperations.Subtraction, 2, 8, false)), "make no sums (TooFewAnswers)" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void A_wrong_code_says_what_is_wrong(string code, string said)
    {
        var (options, error) = CommandLine.Parse(["--mode", code]);

        Assert.Null(options);
        Assert.StartsWith("--mode " + code + " is not a usable code: ", error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.Ordinal);
    }
}
