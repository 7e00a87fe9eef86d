namespace PocketTrials.Tools.SoundGen;

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>Second-order filter (audio EQ cookbook). Coefficients can be changed while running for sweeps.</summary>
public sealed class Biquad
{
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    public Biquad(FilterKind kind, double hz, double q) => Set(kind, hz, q);

    public void Set(FilterKind kind, double hz, double q)
    {
        hz = Math.Clamp(hz, 10, Synth.Rate * 0.45);
        double w = 2 * Math.PI * hz / Synth.Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case FilterKind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break; // band-pass, 0 dB peak
        }
        double a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>
    /// Filters a loop in place so that it still loops: one warm-up pass leaves the filter in the
    /// state the loop's end would give it, so the first output samples continue the last ones.
    /// </summary>
    public void ProcessLoop(float[] loop)
    {
        foreach (float x in loop)
            Process(x);
        for (int i = 0; i < loop.Length; i++)
            loop[i] = (float)Process(loop[i]);
    }
}
