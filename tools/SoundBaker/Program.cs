using Qalaa.Tools.SoundBaker;

// Synthesises the game's sound effects and music loops into WAV files (mono, 16-bit, 22.05 kHz).
// Usage: dotnet run --project tools/SoundBaker [output folder]
var output = args.Length > 0 ? args[0] : Path.Combine("src", "Qalaa.Game", "Resources", "Audio");
Directory.CreateDirectory(output);

var seed = 1;
foreach (var (name, recipe) in Effects.All.Concat(Music.All))
{
    var samples = recipe(new Synth(seed++));
    var path = Path.Combine(output, name + ".wav");
    File.WriteAllBytes(path, Wav.Encode(samples, Synth.Rate));
    Console.WriteLine($"{path}  {samples.Length / (double)Synth.Rate:0.00} s");
}
