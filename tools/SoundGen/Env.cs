namespace PocketTrials.Tools.SoundGen;

/// <summary>Amplitude envelopes and pitch curves, as functions of seconds since an event's start.</summary>
public static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant tau.</summary>
    public static Func<double, double> Perc(double attack, double tau, double level = 1) =>
        t => level * (t < attack ? t / attack : Math.Exp(-(t - attack) / tau));

    /// <summary>Smooth (cosine) attack, flat hold, smooth release: a sustained note.</summary>
    public static Func<double, double> Note(double attack, double hold, double release, double level = 1) =>
        t => level * (t < attack ? Ease(t / attack)
            : t < attack + hold ? 1
            : t < attack + hold + release ? Ease(1 - (t - attack - hold) / release)
            : 0);

    /// <summary>A smooth hump over the duration (sin^2): swooshes and swells.</summary>
    public static Func<double, double> Hump(double duration, double level = 1, double peakAt = 0.5) =>
        t =>
        {
            if (t <= 0 || t >= duration) return 0;
            double x = t / duration;
            double u = x < peakAt ? 0.5 * x / peakAt : 0.5 + 0.5 * (x - peakAt) / (1 - peakAt);
            double s = Math.Sin(Math.PI * u);
            return level * s * s;
        };

    public static Func<double, double> Const(double value) => _ => value;

    /// <summary>Exponential glide from f0 to f1 over the given time, then holds f1.</summary>
    public static Func<double, double> Glide(double f0, double f1, double time) =>
        t => f0 * Math.Pow(f1 / f0, Math.Min(1, t / time));

    /// <summary>Adds vibrato (depth as a ratio, e.g. 0.02) to a pitch curve.</summary>
    public static Func<double, double> Vibrato(Func<double, double> hz, double rate, double depth, double delay = 0) =>
        t => hz(t) * (1 + depth * Math.Min(1, Math.Max(0, t - delay) / 0.1) * Math.Sin(2 * Math.PI * rate * t));

    static double Ease(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
