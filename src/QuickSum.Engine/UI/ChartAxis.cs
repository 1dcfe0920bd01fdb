namespace QuickSum.Engine.UI;

/// <summary>
/// A value axis with round bounds and evenly spaced round ticks (1, 2 or 5 times a power of ten);
/// its range is never empty, so every value has a place on it.
/// </summary>
public readonly record struct ChartAxis(float Min, float Max, float Step)
{
    /// <summary>The round axis covering the values.</summary>
    /// <param name="fromZero">Start at zero (or end there, for negative values), as counts and scores read best.</param>
    /// <param name="wholeSteps">Ticks only at whole numbers, for values that are counts.</param>
    /// <param name="maxTicks">Most ticks wanted, both ends included; at least 2.</param>
    public static ChartAxis Covering(ReadOnlySpan<float> values, bool fromZero = true, bool wholeSteps = true, int maxTicks = 5)
    {
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        foreach (var value in values)
        {
            if (float.IsFinite(value))
            {
                low = MathF.Min(low, value);
                high = MathF.Max(high, value);
            }
        }

        if (low > high)
        {
            low = high = 0f;
        }

        if (fromZero)
        {
            low = MathF.Min(low, 0f);
            high = MathF.Max(high, 0f);
        }

        if (high == low)
        {
            // All values equal: give them room on both sides, or above zero when the axis starts there.
            if (fromZero && low == 0f)
            {
                high = 1f;
            }
            else
            {
                var pad = MathF.Max(MathF.Abs(low) * 0.1f, wholeSteps ? 1f : 0.5f);
                low -= pad;
                high += pad;
                if (fromZero)
                {
                    low = MathF.Max(low, 0f);
                }
            }
        }

        var step = NiceStep((high - low) / Math.Max(maxTicks - 1, 1));
        if (wholeSteps)
        {
            step = MathF.Max(step, 1f);
        }

        var min = MathF.Floor(low / step) * step;
        var max = MathF.Ceiling(high / step) * step;
        return new ChartAxis(min, max, step);
    }

    /// <summary>Number of ticks from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
    public int TickCount => (int)MathF.Round((Max - Min) / Step) + 1;

    public float Tick(int index) => Min + (index * Step);

    /// <summary>Where a value lies from <see cref="Min"/> (0) to <see cref="Max"/> (1); clamped.</summary>
    public float Fraction(float value) => Max > Min ? Math.Clamp((value - Min) / (Max - Min), 0f, 1f) : 0.5f;

    private static float NiceStep(float raw)
    {
        if (!(raw > 0f))
        {
            return 1f;
        }

        var magnitude = MathF.Pow(10f, MathF.Floor(MathF.Log10(raw)));
        var scaled = raw / magnitude;

        // A little slack keeps float noise (0.30000001) from pushing a step to the next size.
        var nice = scaled <= 1.0001f ? 1f : scaled <= 2.0001f ? 2f : scaled <= 5.0001f ? 5f : 10f;
        return nice * magnitude;
    }
}
