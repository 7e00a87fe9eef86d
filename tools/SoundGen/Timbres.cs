namespace PocketTrials.Tools.SoundGen;

/// <summary>Harmonic recipes for <see cref="Synth.Tone"/>; the filters are applied per harmonic, so nothing aliases.</summary>
public static class Timbres
{
    /// <summary>Magnitude of a two-pole low-pass with resonance q at frequency hz.</summary>
    public static double LowPass(double hz, double cutoff, double q = 0.707)
    {
        double r = hz / cutoff;
        return 1 / Math.Sqrt((1 - r * r) * (1 - r * r) + (r / q) * (r / q));
    }

    /// <summary>Sawtooth through a low-pass: brassy, reedy or buzzy depending on the cutoff.</summary>
    public static Timbre Saw(Func<double, double> cutoff, double q = 0.707) =>
        (n, hz, t) => LowPass(hz, cutoff(t), q) / n;

    public static Timbre Saw(double cutoff, double q = 0.707) => Saw(_ => cutoff, q);

    /// <summary>Square (odd harmonics) through a low-pass: a soft retro chip voice.</summary>
    public static Timbre Square(double cutoff) =>
        (n, hz, _) => n % 2 == 1 ? LowPass(hz, cutoff) / n : 0;

    /// <summary>Triangle: a mellow, flute-like voice.</summary>
    public static Timbre Triangle =>
        (n, _, _) => n % 2 == 1 ? ((n / 2) % 2 == 0 ? 1.0 : -1.0) / (n * n) : 0;

    /// <summary>Plucked string: brightness falls with time, higher harmonics die first.</summary>
    public static Timbre Pluck(double decayPerHarmonic) =>
        (n, _, t) => Math.Exp(-t * decayPerHarmonic * n) / n;

    /// <summary>A voice-like source shaped by formant peaks (centre Hz, bandwidth Hz, gain).</summary>
    public static Timbre Formants(params (double Hz, double Width, double Gain)[] peaks) =>
        (n, hz, _) =>
        {
            double g = 0;
            foreach (var (centre, width, gain) in peaks)
            {
                double d = (hz - centre) / width;
                g += gain / (1 + d * d);
            }
            return g / n;
        };
}
