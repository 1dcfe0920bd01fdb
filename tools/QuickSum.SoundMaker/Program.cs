using QuickSum.SoundMaker;

// Makes the game's sound effects. Usage: QuickSum.SoundMaker OUTPUT_FOLDER (the game's Resources/Audios).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: QuickSum.SoundMaker OUTPUT_FOLDER");
    return 2;
}

var folder = args[0];
Directory.CreateDirectory(folder);

// A short, bright tick with a quick downward chirp.
var click = Synth.Scale(Synth.Tone(0.05, 1800, 1100, 70, harmonic: 0.35), 0.6f);

// Two rising notes, C6 then G6, the second ringing on.
var chime = Synth.Mix(Synth.Tone(0.16, 1046.5, 1046.5, 14), Synth.Tone(0.42, 1568, 1568, 8), 0.09);
var point = Synth.Scale(chime, 0.45f);

// A soft tone falling an octave, A4 to A3.
var die = Synth.Scale(Synth.Tone(0.6, 440, 220, 3.5, harmonic: 0.3), 0.5f);

Wav.Write(Path.Combine(folder, "btnclick.wav"), click);
Wav.Write(Path.Combine(folder, "point.wav"), point);
Wav.Write(Path.Combine(folder, "die.wav"), die);
Console.WriteLine("Wrote btnclick.wav, point.wav and die.wav to " + folder);
return 0;
