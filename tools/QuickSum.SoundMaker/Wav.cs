/*
 * Turns float samples into a WAV file in one forward pass, computing the header sizes from the
 * sample count up front.
 */
using System.Text;

namespace QuickSum.SoundMaker;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class Wav
{
    public static void Write(string path, float[] samples)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size excludes its own first 8 bytes, so 100 samples give 36 + 200 = 236.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Synth.SampleRate);
        writer.Write(Synth.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            // Clamping first keeps the cast within range: 2.0 becomes 32767 and -1 becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
