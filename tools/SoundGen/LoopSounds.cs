namespace PocketTrials.Tools.SoundGen;

/// <summary>
/// Sounds the game plays on repeat. Each is built to be periodic over its own length: tones use
/// whole numbers of cycles, events wrap around the end, and noise is filtered as a loop.
/// </summary>
public static class LoopSounds
{
    public static float[] StickGrow()
    {
        // An endlessly rising hum (one octave per loop) with a wooden ratchet creak on top.
        var b = Synth.Buffer(1.0);
        EndlessRise(b, baseHz: 80, octaves: 5, level: 0.5);
        var rng = new Rng(71);
        const int clicks = 20;
        for (int i = 0; i < clicks; i++)
            Synth.Noise(b, rng, i / (double)clicks, 0.03, Env.Perc(0.0005, 0.004, rng.Range(0.5, 0.8)),
                FilterKind.BandPass, 900, 6, wrap: true);
        return b;
    }

    public static float[] RingGrow()
    {
        // A softer, higher endless rise with a gentle tremolo (4 whole cycles per loop).
        var b = Synth.Buffer(1.0);
        EndlessRise(b, baseHz: 220, octaves: 4, level: 0.5);
        for (int i = 0; i < b.Length; i++)
            b[i] *= (float)(0.85 + 0.15 * Math.Sin(2 * Math.PI * 4 * i / b.Length));
        return b;
    }

    public static float[] Walk()
    {
        // Two soft steps on grass per loop: a low pad thump, a muffled scuff, a little rustle.
        var b = Synth.Buffer(0.8);
        var rng = new Rng(72);
        foreach (var (at, pitch) in new[] { (0.02, 1.0), (0.42, 0.9) })
        {
            Synth.Tone(b, at, 0.2, Env.Glide(140 * pitch, 70 * pitch, 0.05), Env.Perc(0.003, 0.03, 0.8), wrap: true);
            Synth.Noise(b, rng, at, 0.15, Env.Perc(0.002, 0.02, 0.5), FilterKind.LowPass, 1200, wrap: true);
            Synth.Noise(b, rng, at + 0.01, 0.1, Env.Perc(0.004, 0.015, 0.15), FilterKind.BandPass, 3000, 1, wrap: true);
        }
        return b;
    }

    public static float[] Tick()
    {
        // One clock tick per second: a bright click on a small wooden body, silence between.
        var b = Synth.Buffer(1.0);
        const double at = 0.005;
        Synth.Tone(b, at, 0.04, Env.Const(3200), Env.Perc(0.0005, 0.004, 0.6));
        Synth.Tone(b, at, 0.08, Env.Const(1650), Env.Perc(0.0005, 0.012, 0.5));
        Synth.Tone(b, at, 0.12, Env.Const(800), Env.Perc(0.001, 0.02, 0.25));
        Synth.Noise(b, new Rng(73), at, 0.02, Env.Perc(0.0003, 0.002, 0.5), FilterKind.HighPass, 4000);
        return b;
    }

    public static float[] Engine()
    {
        // Idling motor: a buzzy 55 Hz fundamental pulsing at 28 Hz, a slow 3 Hz pitch wander, and
        // a rumble of low noise. All rates are whole Hz, so one second holds whole cycles of each.
        var b = Synth.Buffer(1.0);
        const double fundamental = 55, pulse = 28, wander = 3;
        var rumble = new float[b.Length];
        var rng = new Rng(74);
        for (int i = 0; i < rumble.Length; i++)
            rumble[i] = (float)rng.White();
        new Biquad(FilterKind.LowPass, 300, 0.707).ProcessLoop(rumble);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            double phase = 2 * Math.PI * fundamental * t + 0.6 * Math.Sin(2 * Math.PI * wander * t);
            double sum = 0;
            for (int n = 1; n <= 30; n++)
                sum += Timbres.LowPass(n * fundamental, 600, 1.1) / n * Math.Sin(n * phase);
            double throb = 0.75 + 0.25 * Math.Sin(2 * Math.PI * pulse * t);
            b[i] = (float)(throb * (0.5 * sum + 1.2 * rumble[i]));
        }
        return b;
    }

    /// <summary>
    /// Shepard-Risset glissando over exactly one buffer: partials an octave apart each glide up one
    /// octave, fading in at the bottom and out at the top. At the loop point partial k has become
    /// partial k+1 with the same phase and level, so the sound rises for ever without a seam.
    /// </summary>
    static void EndlessRise(float[] buf, double baseHz, int octaves, double level)
    {
        double length = Synth.Seconds(buf);
        // Phase gained by a partial over one loop of its octave glide: 2 pi f0 2^k L / ln 2.
        var startPhase = new double[octaves];
        for (int k = 1; k < octaves; k++)
            startPhase[k] = startPhase[k - 1] + 2 * Math.PI * baseHz * Math.Pow(2, k - 1) * length / Math.Log(2);
        for (int i = 0; i < buf.Length; i++)
        {
            double u = i / (double)buf.Length; // position in the loop, 0..1
            double sum = 0;
            for (int k = 0; k < octaves; k++)
            {
                double x = (k + u) / octaves; // position across the whole span, 0..1
                double weight = 0.5 - 0.5 * Math.Cos(2 * Math.PI * x);
                double phase = startPhase[k] + 2 * Math.PI * baseHz * Math.Pow(2, k) * length / Math.Log(2) * (Math.Pow(2, u) - 1);
                sum += weight * Math.Sin(phase);
            }
            buf[i] += (float)(level * sum);
        }
    }
}
