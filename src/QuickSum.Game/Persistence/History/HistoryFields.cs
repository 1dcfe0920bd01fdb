using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// The values of a history line's fields, read from its UTF-8 bytes. What the game writes is read by hand on
/// the bytes; anything else (spaces around a value, a time re-saved by a spreadsheet, another spelling) goes
/// to the general parsers on the trimmed text, so both readings accept exactly the same fields.
/// </summary>
/// <remarks>
/// The quick readings are inlined into the line's reader, which is optimised from its first call: start-up reads
/// the whole history at once, long before tiered compilation would have optimised them.
/// </remarks>
internal static class HistoryFields
{
    /// <summary>How the logs write a time: UTC, whole seconds.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>The time as the logs keep it, cut to its whole second.</summary>
    public static DateTimeOffset WholeSeconds(DateTimeOffset time) =>
        new(time.UtcTicks - (time.UtcTicks % TimeSpan.TicksPerSecond), TimeSpan.Zero);

    /// <summary>Nine digits always fit an int; longer counts go to the general parser, which checks the range.</summary>
    private const int MaxQuickDigits = 9;

    /// <summary>Digits of a quick decimal: their whole number and its power of ten stay exact doubles.</summary>
    private const int MaxDecimalDigits = 15;

    private static readonly double[] PowersOfTen = [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15];

    /// <summary>A count: digits only.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryWhole(ReadOnlySpan<byte> field, out int value) =>
        TryDigits(field, out value) || WholeText(Trimmed(field), out value);

    /// <summary>A count, or nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryOptionalWhole(ReadOnlySpan<byte> field, out int? value)
    {
        value = null;
        if (field.IsEmpty)
        {
            return true;
        }

        if (TryDigits(field, out var whole))
        {
            value = whole;
            return true;
        }

        return OptionalWholeText(Trimmed(field), out value);
    }

    /// <summary>A whole number with an optional sign.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TrySigned(ReadOnlySpan<byte> field, out int value)
    {
        var negative = !field.IsEmpty && field[0] == '-';
        if (TryDigits(negative ? field[1..] : field, out value))
        {
            value = negative ? -value : value;
            return true;
        }

        return SignedText(Trimmed(field), out value);
    }

    /// <summary>A decimal without sign or exponent, such as "31.4".</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TrySeconds(ReadOnlySpan<byte> field, out double value) =>
        TryDecimal(field, out value) || SecondsText(Trimmed(field), out value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryYesNo(ReadOnlySpan<byte> field, out bool value)
    {
        value = field.SequenceEqual("yes"u8);
        return value || field.SequenceEqual("no"u8) || YesNoText(Trimmed(field), out value);
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryEnding(ReadOnlySpan<byte> field, out RoundEnd value)
    {
        value = field.SequenceEqual("time"u8) ? RoundEnd.Time : field.SequenceEqual("quit"u8) ? RoundEnd.Quit : RoundEnd.Wrong;
        return value != RoundEnd.Wrong || field.SequenceEqual("wrong"u8) || EndingText(Trimmed(field), out value);
    }

    /// <summary>The <c>ended</c> column's word for each way a round ends.</summary>
    public static string EndingName(RoundEnd ending) => ending switch
    {
        RoundEnd.Time => "time",
        RoundEnd.Quit => "quit",
        _ => "wrong",
    };

    /// <summary>Our own "yyyy-MM-ddTHH:mm:ssZ" by hand, anything else ISO 8601 (a spreadsheet may have re-saved the file); as UTC.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryTime(ReadOnlySpan<byte> field, out DateTimeOffset value) =>
        TryOwnTime(field, out value) || TimeText(Trimmed(field), out value);

    /// <summary>A field the quick reading did not take, for the general one: decoded and trimmed like any text.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ReadOnlySpan<char> Trimmed(ReadOnlySpan<byte> field) => Encoding.UTF8.GetString(field).AsSpan().Trim();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryOwnTime(ReadOnlySpan<byte> text, out DateTimeOffset value)
    {
        value = default;
        if (text.Length != 20 || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':' || text[19] != 'Z'
            || !TryDigits(text[..4], out var year) || !TryDigits(text[5..7], out var month) || !TryDigits(text[8..10], out var day)
            || !TryDigits(text[11..13], out var hour) || !TryDigits(text[14..16], out var minute) || !TryDigits(text[17..19], out var second))
        {
            return false;
        }

        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        value = new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero);
        return true;
    }

    /// <summary>One to nine ASCII digits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryDigits(ReadOnlySpan<byte> text, out int value)
    {
        value = 0;
        if (text.IsEmpty || text.Length > MaxQuickDigits)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (c is < (byte)'0' or > (byte)'9')
            {
                return false;
            }

            value = (value * 10) + (c - '0');
        }

        return true;
    }

    /// <summary>
    /// Digits, or digits, a point and digits. Their whole number and the power of ten are exact doubles, so the one
    /// division rounds the true value just as the general parser does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryDecimal(ReadOnlySpan<byte> text, out double value)
    {
        value = 0;
        var point = text.IndexOf((byte)'.');
        var wholeDigits = point < 0 ? text.Length : point;
        var decimals = point < 0 ? 0 : text.Length - point - 1;
        if (wholeDigits == 0 || (point >= 0 && decimals == 0) || wholeDigits + decimals > MaxDecimalDigits)
        {
            return false;
        }

        var digits = 0L;
        for (var i = 0; i < text.Length; i++)
        {
            if (i == point)
            {
                continue;
            }

            if (text[i] is < (byte)'0' or > (byte)'9')
            {
                return false;
            }

            digits = (digits * 10) + (text[i] - '0');
        }

        value = digits / PowersOfTen[decimals];
        return true;
    }

    private static bool WholeText(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool OptionalWholeText(ReadOnlySpan<char> text, out int? value)
    {
        value = null;
        if (text.IsEmpty)
        {
            return true;
        }

        if (!WholeText(text, out var whole))
        {
            return false;
        }

        value = whole;
        return true;
    }

    private static bool SignedText(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool SecondsText(ReadOnlySpan<char> text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);

    private static bool YesNoText(ReadOnlySpan<char> text, out bool value)
    {
        value = text.Equals("yes", StringComparison.OrdinalIgnoreCase) || text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.SequenceEqual("1");
        return value || text.Equals("no", StringComparison.OrdinalIgnoreCase) || text.Equals("false", StringComparison.OrdinalIgnoreCase) || text.SequenceEqual("0");
    }

    private static bool EndingText(ReadOnlySpan<char> text, out RoundEnd value)
    {
        value = text.Equals("time", StringComparison.OrdinalIgnoreCase) ? RoundEnd.Time
            : text.Equals("quit", StringComparison.OrdinalIgnoreCase) ? RoundEnd.Quit : RoundEnd.Wrong;
        return value != RoundEnd.Wrong || text.Equals("wrong", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TimeText(ReadOnlySpan<char> text, out DateTimeOffset value) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out value);
}
