namespace PocketTrials.Tools.SoundGen;

/// <summary>Reusable instruments: a friendly palette shared by the jingles and the effects.</summary>
public static class Voices
{
    /// <summary>Glockenspiel-like bell: inharmonic partials that die faster the higher they are.</summary>
    public static void Bell(float[] buf, double start, double hz, double length, double level)
    {
        (double Ratio, double Gain, double Decay)[] partials =
        [
            (1, 1, 1), (2.0, 0.45, 0.6), (2.76, 0.3, 0.4), (4.07, 0.16, 0.25), (5.4, 0.08, 0.15),
        ];
        foreach (var (ratio, gain, decay) in partials)
            Synth.Tone(buf, start, length, Env.Const(hz * ratio), Env.Perc(0.002, length * 0.3 * decay, level * gain));
    }

    /// <summary>Soft sine with a little second harmonic: clean UI notes.</summary>
    public static void Blip(float[] buf, double start, double hz, double length, double level)
    {
        Synth.Tone(buf, start, length, Env.Const(hz), Env.Perc(0.004, length * 0.35, level),
            (n, _, _) => n == 1 ? 1 : n == 2 ? 0.25 : n == 3 ? 0.08 : 0, 3);
    }

    /// <summary>Brass-like note: the low-pass opens at the attack, vibrato arrives late.</summary>
    public static void Brass(float[] buf, double start, double hz, double length, double level)
    {
        var pitch = Env.Vibrato(Env.Const(hz), 5.5, 0.006, delay: 0.15);
        var cutoff = (Func<double, double>)(t => hz * (1.5 + 3.5 * (1 - Math.Exp(-t / 0.04))));
        Synth.Tone(buf, start, length, pitch, Env.Note(0.03, Math.Max(0, length - 0.13), 0.1, level),
            Timbres.Saw(cutoff, 1.2), 24);
    }

    /// <summary>Muted trombone: a dark saw that opens and closes ("wah") and sags in pitch.</summary>
    public static void Trombone(float[] buf, double start, double hz, double length, double level, double sag, double vibratoDepth)
    {
        var pitch = Env.Vibrato(Env.Glide(hz, hz * sag, length), 5, vibratoDepth, delay: 0.1);
        var cutoff = (Func<double, double>)(t => hz * (1.2 + 4 * Math.Sin(Math.PI * Math.Min(1, t / length)) * Math.Exp(-t / length)));
        Synth.Tone(buf, start, length, pitch, Env.Note(0.025, Math.Max(0, length - 0.105), 0.08, level),
            Timbres.Saw(cutoff, 2.0), 30);
    }

    /// <summary>Chip-style square note for coins and pickups.</summary>
    public static void Chip(float[] buf, double start, double hz, double length, double level)
    {
        Synth.Tone(buf, start, length, Env.Const(hz), Env.Perc(0.002, length * 0.4, level), Timbres.Square(hz * 4), 15);
    }
}
