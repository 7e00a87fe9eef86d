namespace PocketTrials.Tools.SoundGen;

/// <summary>Movement through the air and water: swooshes, throws, falls, jumps.</summary>
public static class MotionSounds
{
    public static float[] Whoosh()
    {
        // Band-passed noise whose centre rises then falls, like air past the ear.
        var b = Synth.Buffer(0.45);
        var rng = new Rng(51);
        Func<double, double> centre = t => t < 0.25 ? 400 * Math.Pow(4.5, t / 0.25) : 1800 * Math.Pow(0.5, (t - 0.25) / 0.2);
        Synth.Noise(b, rng, 0, 0.45, Env.Hump(0.45, 1, 0.55), FilterKind.BandPass, centre, 1.2);
        Synth.Noise(b, rng, 0, 0.45, Env.Hump(0.45, 0.3, 0.55), FilterKind.LowPass, 500);
        return b;
    }

    public static float[] Slice()
    {
        // A fast high swish that ends in a short metallic "shing".
        var b = Synth.Buffer(0.3);
        Synth.Noise(b, new Rng(52), 0, 0.14, Env.Hump(0.14, 0.8, 0.7), FilterKind.BandPass, Env.Glide(2500, 7000, 0.12), 2);
        Synth.Tone(b, 0.1, 0.2, Env.Const(3150), Env.Perc(0.001, 0.05, 0.15));
        Synth.Tone(b, 0.1, 0.2, Env.Const(4720), Env.Perc(0.001, 0.035, 0.1));
        return b;
    }

    public static float[] Shoot()
    {
        // Bow string twang (bright pluck settling in pitch) plus the arrow's thwip.
        var b = Synth.Buffer(0.45);
        Synth.Tone(b, 0, 0.45, Env.Glide(240, 200, 0.03), Env.Perc(0.001, 0.12, 0.8), Timbres.Pluck(8), 20);
        Synth.Noise(b, new Rng(53), 0.01, 0.12, Env.Hump(0.12, 0.35, 0.3), FilterKind.BandPass, Env.Glide(1500, 3500, 0.12), 1.5);
        return b;
    }

    public static float[] Fall()
    {
        // The cartoon falling whistle, with a breathy edge that follows the pitch.
        var b = Synth.Buffer(0.9);
        var pitch = Env.Vibrato(Env.Glide(1700, 420, 0.85), 6, 0.008);
        Synth.Tone(b, 0, 0.9, pitch, Env.Note(0.04, 0.72, 0.12, 0.8), (n, _, _) => n == 1 ? 1 : 0.12, 2);
        Synth.Noise(b, new Rng(54), 0, 0.9, Env.Note(0.04, 0.72, 0.12, 0.6), FilterKind.BandPass, pitch, 8);
        return b;
    }

    public static float[] Bounce()
    {
        // A spring "boing": rising pitch with a fast wobble that settles.
        var b = Synth.Buffer(0.55);
        Func<double, double> pitch = t => 180 * (1 + 0.6 * t) * (1 + 0.25 * Math.Exp(-4 * t) * Math.Sin(2 * Math.PI * 14 * t));
        Synth.Tone(b, 0, 0.55, pitch, Env.Perc(0.003, 0.18), (n, _, _) => n == 1 ? 1 : n == 2 ? 0.3 : 0.1, 3);
        return b;
    }

    public static float[] Jump()
    {
        var b = Synth.Buffer(0.3);
        Synth.Tone(b, 0, 0.3, Env.Glide(260, 760, 0.18), Env.Note(0.005, 0.12, 0.15, 0.8), Timbres.Square(2500), 9);
        return b;
    }

    public static float[] Slide()
    {
        // Metal pin scraping out of its hole: grainy band of noise with a faint ring.
        var b = Synth.Buffer(0.4);
        var env = Env.Note(0.02, 0.3, 0.06, 0.6);
        Synth.Noise(b, new Rng(55), 0, 0.4, t => env(t) * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 40 * t)),
            FilterKind.BandPass, Env.Glide(1200, 1700, 0.4), 3);
        Synth.Tone(b, 0, 0.4, Env.Const(2100), Env.Note(0.02, 0.3, 0.06, 0.04));
        return b;
    }

    public static float[] Splash()
    {
        // Plop, a spray of water, and bubbles.
        var b = Synth.Buffer(0.7);
        var rng = new Rng(56);
        Synth.Tone(b, 0, 0.15, Env.Glide(260, 90, 0.06), Env.Perc(0.002, 0.04, 0.6));
        Synth.Noise(b, rng, 0, 0.65, Env.Perc(0.005, 0.15, 0.8), FilterKind.LowPass, Env.Glide(4000, 1200, 0.5));
        Synth.Noise(b, rng, 0, 0.6, Env.Perc(0.003, 0.08, 0.3), FilterKind.HighPass, 3000);
        for (int i = 0; i < 14; i++)
        {
            double hz = rng.Range(350, 900);
            Synth.Tone(b, rng.Range(0.05, 0.5), 0.06, Env.Glide(hz, hz * 2.2, 0.03), Env.Perc(0.001, 0.02, rng.Range(0.1, 0.3)));
        }
        return b;
    }

    public static float[] Grab()
    {
        // Banknotes rustling into a hand.
        var b = Synth.Buffer(0.22);
        var rng = new Rng(57);
        for (int i = 0; i < 6; i++)
            Synth.Noise(b, rng, rng.Range(0, 0.15), 0.05, Env.Perc(0.001, 0.01, rng.Range(0.4, 0.9)),
                FilterKind.BandPass, rng.Range(2500, 6000), 1.5);
        Synth.Noise(b, rng, 0, 0.12, Env.Hump(0.12, 0.25), FilterKind.BandPass, Env.Glide(1200, 3000, 0.12), 1);
        return b;
    }

    public static float[] Pick()
    {
        // A bright "bling" for catching something good.
        var b = Synth.Buffer(0.4);
        Synth.Tone(b, 0, 0.08, Env.Glide(1200, 2400, 0.06), Env.Perc(0.002, 0.03, 0.3));
        Voices.Bell(b, 0, Synth.Midi(88), 0.3, 0.6);
        Voices.Bell(b, 0.06, Synth.Midi(95), 0.34, 0.6);
        return b;
    }
}
