namespace QuickSum.Engine.Audio;

/// <summary>Checks and conversions for sounds made from samples.</summary>
public static class PcmSamples
{
    /// <summary>Throws for a rate or channel count no sound can have, or samples that do not fill whole frames.</summary>
    public static void Validate(int sampleLength, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (sampleLength % channels != 0)
        {
            throw new ArgumentException("Samples must fill whole frames of " + channels + " channels.", nameof(sampleLength));
        }
    }

    /// <summary>Seconds the samples last.</summary>
    public static float Length(int sampleLength, int sampleRate, int channels) => sampleLength / channels / (float)sampleRate;

    /// <summary>16-bit samples, clipped to the range.</summary>
    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            result[i] = (short)MathF.Round(sample * short.MaxValue);
        }

        return result;
    }
}
