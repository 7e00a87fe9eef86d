namespace PocketTrials.Tools.SoundGen;

/// <summary>Voices of the game's animals.</summary>
public static class CreatureSounds
{
    public static float[] Bleat()
    {
        // A cartoon "baa": buzzy source through vowel formants, the first formant opening for the
        // "b", and the quick pitch-and-loudness quaver that makes it a sheep.
        const double length = 0.55, quaver = 9;
        var b = Synth.Buffer(length);
        var pitch = Env.Vibrato(Env.Glide(430, 370, length), quaver, 0.045, delay: 0.05);
        var shape = Env.Note(0.04, 0.36, 0.14, 0.8);
        Func<double, double> amp = t => shape(t) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * quaver * t));
        Timbre vowel = (n, hz, t) =>
        {
            double f1 = 400 + 420 * Math.Min(1, t / 0.06);
            double g = Peak(hz, f1, 130, 1.0) + Peak(hz, 1250, 160, 0.55) + Peak(hz, 2600, 260, 0.25);
            return g / Math.Sqrt(n);
        };
        Synth.Tone(b, 0, length, pitch, amp, vowel, 30);
        Synth.Noise(b, new Rng(61), 0, length, t => 0.06 * shape(t), FilterKind.BandPass, 1500, 1);
        return b;
    }

    static double Peak(double hz, double centre, double width, double gain)
    {
        double d = (hz - centre) / width;
        return gain / (1 + d * d);
    }
}
