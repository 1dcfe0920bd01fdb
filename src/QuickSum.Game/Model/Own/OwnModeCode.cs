namespace QuickSum.Game.Model.Own;

/// <summary>What is wrong with a typed code.</summary>
public enum OwnCodeError
{
    None = 0,

    /// <summary>Not <see cref="OwnModeCode.Length"/> letters and digits.</summary>
    Length,

    /// <summary>A character that codes do not use.</summary>
    Character,

    /// <summary>The check character does not match: a typo.</summary>
    Check,

    /// <summary>Well formed, but a value lies outside what a mode may have.</summary>
    OutOfRange,
}

/// <summary>
/// An own mode's values as a short code to share: six characters of the values and a check character, in the
/// digits and capital letters without I, L, O and U, so that nothing reads as something else. Typed codes may
/// use small letters, blanks and dashes, and O, I or L for 0 and 1. The check weighs every character by an odd
/// number modulo 32, so any single changed character is caught.
/// </summary>
public static class OwnModeCode
{
    public const int Length = 7;
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    private const int Payload = Length - 1;
    private const int Numbers = OwnModeValues.Highest - OwnModeValues.Lowest + 1;
    private const int Operations = 3;
    private const int Chains = OwnModeValues.LongestChain - OwnModeValues.ShortestChain + 2;
    private const int Times = OwnModeValues.MostSeconds - OwnModeValues.FewestSeconds + 2;
    private const long Combinations = (long)Numbers * Numbers * Operations * Chains * Times * 2;

    /// <summary>The values' code; they must be within their ranges (<see cref="OwnModeValues.Clamped"/>).</summary>
    public static string Encode(OwnModeValues values)
    {
        if (values.Clamped(out var changed) != values || changed || values.Low > values.High)
        {
            throw new ArgumentOutOfRangeException(nameof(values), values, "Only values within their ranges have a code.");
        }

        long number = values.BelowZero ? 1 : 0;
        number = (number * Times) + (values.Timed ? values.Seconds - OwnModeValues.FewestSeconds + 1 : 0);
        number = (number * Chains) + (values.Growing ? 0 : values.Chain - OwnModeValues.ShortestChain + 1);
        number = (number * Operations) + (int)values.Operations;
        number = (number * Numbers) + values.High;
        number = (number * Numbers) + values.Low;

        Span<char> code = stackalloc char[Length];
        for (var i = Payload - 1; i >= 0; i--)
        {
            code[i] = Alphabet[(int)(number % 32)];
            number /= 32;
        }

        code[Payload] = Alphabet[CheckOf(code[..Payload])];
        return new string(code);
    }

    /// <summary>The values a typed code holds, or what is wrong with it (and the character at fault).</summary>
    public static (OwnModeValues? Values, OwnCodeError Error, char Culprit) Decode(string? typed)
    {
        Span<char> code = stackalloc char[Length];
        var count = 0;
        foreach (var c in typed ?? string.Empty)
        {
            if (c is ' ' or '-')
            {
                continue;
            }

            var normal = Normalize(c);
            if (Alphabet.IndexOf(normal, StringComparison.Ordinal) < 0)
            {
                return (null, OwnCodeError.Character, c);
            }

            if (count == Length)
            {
                return (null, OwnCodeError.Length, default);
            }

            code[count++] = normal;
        }

        if (count != Length)
        {
            return (null, OwnCodeError.Length, default);
        }

        if (Alphabet[CheckOf(code[..Payload])] != code[Payload])
        {
            return (null, OwnCodeError.Check, default);
        }

        long number = 0;
        foreach (var c in code[..Payload])
        {
            number = (number * 32) + Alphabet.IndexOf(c, StringComparison.Ordinal);
        }

        if (number >= Combinations)
        {
            return (null, OwnCodeError.OutOfRange, default);
        }

        var low = (int)(number % Numbers);
        number /= Numbers;
        var high = (int)(number % Numbers);
        number /= Numbers;
        var operations = (OwnOperations)(number % Operations);
        number /= Operations;
        var chain = (int)(number % Chains);
        number /= Chains;
        var time = (int)(number % Times);
        var belowZero = number / Times == 1;
        if (low > high)
        {
            return (null, OwnCodeError.OutOfRange, default);
        }

        var values = new OwnModeValues(
            low,
            high,
            operations,
            chain == 0 ? OwnModeValues.GrowingChain : chain + OwnModeValues.ShortestChain - 1,
            time == 0 ? OwnModeValues.Untimed : time + OwnModeValues.FewestSeconds - 1,
            belowZero);
        return (values, OwnCodeError.None, default);
    }

    private static int CheckOf(ReadOnlySpan<char> payload)
    {
        var sum = 0;
        for (var i = 0; i < payload.Length; i++)
        {
            sum += ((2 * i) + 1) * Alphabet.IndexOf(payload[i], StringComparison.Ordinal);
        }

        return sum % 32;
    }

    /// <summary>The code character a typed one stands for: upper case, O for 0, I and L for 1; others as they are.</summary>
    public static char Normalize(char c) => char.ToUpperInvariant(c) switch
    {
        'O' => '0',
        'I' or 'L' => '1',
        var upper => upper,
    };
}
