using System.Globalization;

namespace QuickSum.Bench;

/// <summary>Prints figures in one aligned column.</summary>
internal static class Report
{
    public static void Value(string what, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-56} {value,12:F2} {unit}"));

    /// <summary>Median, 99th percentile and maximum of the samples.</summary>
    public static void Distribution(string what, double[] samples, string unit)
    {
        var sorted = samples.Order().ToArray();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what,-56} median {Percentile(sorted, 50),8:F3}  p99 {Percentile(sorted, 99),8:F3}  max {sorted[^1],8:F3} {unit}"));
    }

    /// <summary>Nearest-rank percentile of sorted samples.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
