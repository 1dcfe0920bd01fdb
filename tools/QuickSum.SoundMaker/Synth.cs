namespace QuickSum.SoundMaker;

/// <summary>Tiny additive synthesis: sine tones with a short attack and an exponential fade.</summary>
internal static class Synth
{
    public const int SampleRate = 44_100;

    /// <summary>A tone whose pitch glides from one frequency to another, with a soft second harmonic.</summary>
    public static float[] Tone(double seconds, double fromHz, double toHz, double decayPerSecond, double harmonic = 0.2)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var progress = i / (double)count;
            var frequency = fromHz * Math.Pow(toHz / fromHz, progress);
            phase += 2 * Math.PI * frequency / SampleRate;
            var wave = Math.Sin(phase) + (harmonic * Math.Sin(2 * phase));
            samples[i] = (float)(wave / (1 + harmonic) * Envelope(t, seconds, decayPerSecond));
        }

        return samples;
    }

    /// <summary>Plays b starting at the given second over a, extending it as needed.</summary>
    public static float[] Mix(float[] a, float[] b, double atSeconds)
    {
        var offset = (int)(atSeconds * SampleRate);
        var mixed = new float[Math.Max(a.Length, offset + b.Length)];
        a.CopyTo(mixed, 0);
        for (var i = 0; i < b.Length; i++)
        {
            mixed[offset + i] += b[i];
        }

        return mixed;
    }

    public static float[] Scale(float[] samples, float gain) => Array.ConvertAll(samples, s => s * gain);

    // 4 ms attack against clicks at the start; the fade reaches silence exactly at the end.
    private static double Envelope(double t, double seconds, double decayPerSecond)
    {
        var attack = Math.Min(1, t / 0.004);
        var tail = Math.Min(1, (seconds - t) / 0.01);
        return attack * tail * Math.Exp(-decayPerSecond * t);
    }
}
