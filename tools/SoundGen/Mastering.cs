namespace PocketTrials.Tools.SoundGen;

/// <summary>Final touches shared by every sound: clean edges and one common peak level.</summary>
public static class Mastering
{
    /// <summary>Every file peaks here: loud enough, with headroom so nothing clips when mixed.</summary>
    public const double PeakDbfs = -3;

    public static void Finish(float[] samples, bool loop)
    {
        if (loop)
        {
            // A loop must not carry an offset: removing the mean keeps it periodic.
            double mean = samples.Average(s => (double)s);
            for (int i = 0; i < samples.Length; i++)
                samples[i] -= (float)mean;
        }
        else
        {
            // One-shots start and end on silence.
            Fade(samples, Synth.Samples(0.001), fromStart: true);
            Fade(samples, Synth.Samples(0.01), fromStart: false);
        }
        double peak = Peak(samples);
        if (peak == 0)
            throw new InvalidOperationException("silent sound");
        float gain = (float)(Math.Pow(10, PeakDbfs / 20) / peak);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    public static double Peak(float[] samples) => samples.Max(s => Math.Abs((double)s));

    public static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>
    /// The step from the last sample to the first, relative to the largest step among the samples
    /// either side of the seam. A periodic sound keeps this near or below 1; a seam that clicks
    /// stands far above its neighbours.
    /// </summary>
    public static double SeamRatio(float[] samples, int window = 64)
    {
        double local = 0;
        for (int i = 1; i < window; i++)
        {
            local = Math.Max(local, Math.Abs(samples[i] - samples[i - 1]));
            local = Math.Max(local, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        double seam = Math.Abs(samples[0] - samples[^1]);
        return local == 0 ? (seam == 0 ? 0 : double.PositiveInfinity) : seam / local;
    }

    static void Fade(float[] samples, int count, bool fromStart)
    {
        count = Math.Min(count, samples.Length);
        for (int i = 0; i < count; i++)
        {
            int at = fromStart ? i : samples.Length - 1 - i;
            samples[at] *= i / (float)count;
        }
    }
}
