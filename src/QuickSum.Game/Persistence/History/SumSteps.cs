using System.Globalization;

namespace QuickSum.Game.Persistence.History;

/// <summary>The steps of a chain sum as the round shows it ("7 + 9 - 8"): each a running value, an operation and a number.</summary>
public static class SumSteps
{
    /// <summary>Longer sums than this are no round's: they are not looked into.</summary>
    public const int MaxSteps = 16;

    public readonly record struct Step(int Left, bool IsAddition, int Right);

    /// <summary>The sum's steps into <paramref name="steps"/>; how many, or 0 when the text is not a chain sum of whole numbers.</summary>
    public static int Read(ReadOnlySpan<char> sum, Span<Step> steps)
    {
        var rest = sum.Trim();
        if (!TryNumber(ref rest, out var running))
        {
            return 0;
        }

        var count = 0;
        while (!rest.IsEmpty)
        {
            if (count == steps.Length || rest.Length < 2 || rest[0] is not ('+' or '-') || rest[1] != ' ')
            {
                return 0;
            }

            var addition = rest[0] == '+';
            rest = rest[2..];
            if (!TryNumber(ref rest, out var number))
            {
                return 0;
            }

            steps[count++] = new Step(running, addition, number);
            running = addition ? running + number : running - number;
        }

        return count;
    }

    private static bool TryNumber(ref ReadOnlySpan<char> rest, out int number)
    {
        var end = rest.IndexOf(' ');
        var token = end < 0 ? rest : rest[..end];
        rest = end < 0 ? [] : rest[(end + 1)..];
        return int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }
}
