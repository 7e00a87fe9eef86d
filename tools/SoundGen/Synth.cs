namespace PocketTrials.Tools.SoundGen;

/// <summary>Gain of harmonic n (1 = fundamental) at frequency hz, t seconds into the tone.</summary>
public delegate double Timbre(int n, double hz, double t);

/// <summary>Building blocks: every sound is a sum of tones and filtered noise bursts into one buffer.</summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>Harmonics above this are dropped: no aliasing, and nothing shrill.</summary>
    const double TopHz = 15000;

    /// <summary>Short ramp on every event edge so no event starts or stops with a click.</summary>
    const double EdgeSeconds = 0.0015;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    public static double Seconds(float[] buffer) => buffer.Length / (double)Rate;

    /// <summary>MIDI note number to Hz (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>
    /// Adds a tone with a time-varying frequency and amplitude; the timbre shapes its harmonics.
    /// With wrap, samples past the end continue at the start (for loops).
    /// </summary>
    public static void Tone(float[] buf, double start, double duration, Func<double, double> hz,
        Func<double, double> amp, Timbre? timbre = null, int harmonics = 1, double phase = 0, bool wrap = false)
    {
        int first = Samples(start), count = Samples(duration);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double f = hz(t);
            phase += 2 * Math.PI * f / Rate;
            double a = amp(t) * Edge(t, duration);
            if (a == 0)
                continue;
            double sum = 0;
            for (int n = 1; n <= harmonics && n * f < TopHz; n++)
            {
                double g = timbre is null ? (n == 1 ? 1 : 0) : timbre(n, n * f, t);
                if (g != 0)
                    sum += g * Math.Sin(n * phase);
            }
            Add(buf, first + i, a * sum, wrap);
        }
    }

    /// <summary>Adds white noise through a filter whose centre and Q may move with time.</summary>
    public static void Noise(float[] buf, Rng rng, double start, double duration, Func<double, double> amp,
        FilterKind kind, Func<double, double> hz, double q = 0.707, bool wrap = false)
    {
        int first = Samples(start), count = Samples(duration);
        var filter = new Biquad(kind, hz(0), q);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            if ((i & 15) == 0)
                filter.Set(kind, hz(t), q);
            double y = filter.Process(rng.White());
            Add(buf, first + i, amp(t) * Edge(t, duration) * y, wrap);
        }
    }

    /// <summary>Same as <see cref="Noise"/> with a fixed filter frequency.</summary>
    public static void Noise(float[] buf, Rng rng, double start, double duration, Func<double, double> amp,
        FilterKind kind, double hz, double q = 0.707, bool wrap = false) =>
        Noise(buf, rng, start, duration, amp, kind, _ => hz, q, wrap);

    static double Edge(double t, double duration) =>
        Math.Min(1, Math.Min(t / EdgeSeconds, Math.Max(0, duration - t) / EdgeSeconds));

    static void Add(float[] buf, int index, double value, bool wrap)
    {
        if (wrap)
            index %= buf.Length;
        if (index >= 0 && index < buf.Length)
            buf[index] += (float)value;
    }
}
