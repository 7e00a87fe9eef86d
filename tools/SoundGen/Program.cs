/*
 * Renders the catalog's sounds to WAV files and lists them in a README and a console table. Each
 * pass of the loop calls the entry's Make for a fresh sample buffer, masters that buffer in place,
 * writes it, then measures it for the report. The README is saved only after the loop, so an
 * exception on the way leaves the WAVs written so far without a new list.
 */
using System.Globalization;
using System.Text;
using PocketTrials.Tools.SoundGen;

// Usage: SoundGen <output-dir>
// Writes one NAME.wav per sound of the catalog plus README.md listing them.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SoundGen <output-dir>");
    return 2;
}
string outDir = args[0];
Directory.CreateDirectory(outDir);
// Set before any number is formatted, so the README and the table use a decimal point on every
// machine.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var names = new HashSet<string>();
long totalBytes = 0;
int failures = 0;
var readme = new StringBuilder();
readme.Append("# Sounds\n\n");
readme.Append("Synthesized by `tools/SoundGen` (rebuild with `tools/build-sounds.sh`; the output is the same every run).\n");
readme.Append($"16-bit mono PCM WAV, {Synth.Rate} Hz, every file peaking at {Mastering.PeakDbfs} dBFS. ");
readme.Append("Loops hold whole cycles and wrap their tails, so they repeat without a seam.\n\n");
readme.Append("| Name | Length | What it sounds like |\n|---|---|---|\n");

Console.WriteLine($"{"name",-14}{"seconds",8}{"peak dB",9}{"rms dB",8}{"seam",7}");
foreach (var sound in SoundCatalog.All)
{
    // The name is also the file name, so a repeat would overwrite the earlier WAV.
    if (!names.Add(sound.Name))
        throw new InvalidOperationException($"duplicate sound name {sound.Name}");
    float[] samples = sound.Make();
    Mastering.Finish(samples, sound.Loop);
    string path = Path.Combine(outDir, sound.Name + ".wav");
    Wav.Write(path, samples, Synth.Rate);
    totalBytes += new FileInfo(path).Length;

    double seconds = Synth.Seconds(samples);
    double seam = Mastering.SeamRatio(samples);
    string seamText = sound.Loop ? seam.ToString("0.00") : "-";
    // A seam step well above its neighbours' steps is an audible click.
    if (sound.Loop && seam > 1.5)
    {
        Console.Error.WriteLine($"{sound.Name}: loop seam step is {seam:0.00} times the steps around it");
        failures++;
    }
    Console.WriteLine($"{sound.Name,-14}{seconds,8:0.000}{20 * Math.Log10(Mastering.Peak(samples)),9:0.0}{20 * Math.Log10(Mastering.Rms(samples)),8:0.0}{seamText,7}");
    readme.Append($"| `{sound.Name}` | {seconds:0.00} s{(sound.Loop ? ", loop" : "")} | {sound.Description} |\n");
}
File.WriteAllText(Path.Combine(outDir, "README.md"), readme.ToString());
Console.WriteLine($"{SoundCatalog.All.Count} sounds, {totalBytes / 1024.0 / 1024.0:0.00} MB");
// A bad loop seam does not stop the run: its WAV is still written, and only the exit code 1
// reports it.
return failures == 0 ? 0 : 1;
