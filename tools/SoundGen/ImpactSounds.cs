/*
 * Builds one-shot impact effects as sample arrays by laying short tones and filtered noise bursts
 * over each other in a new buffer. Each layer has a start time, a length and an envelope from Env,
 * whose curves count seconds from that layer's own start, not from the start of the buffer. The
 * methods share no state: each seeds its own Rng, so they can run in any order. Levels here set
 * the balance between layers, since Mastering.Finish rescales a whole sound to a common peak.
 */
namespace PocketTrials.Tools.SoundGen;

/// <summary>Things hitting, breaking and landing. Each is a pitched body plus a noise transient.</summary>
public static class ImpactSounds
{
    public static float[] StickDrop()
    {
        // A plank landing: low knock with two wood modes, then a small rebound.
        var b = Synth.Buffer(0.35);
        var rng = new Rng(31);
        // The rebound starts at 0.11 s and its longest layer lasts 0.2 s, so it ends at 0.31 s,
        // inside the 0.35 s buffer.
        foreach (var (at, level) in new[] { (0.0, 1.0), (0.11, 0.35) })
        {
            Synth.Tone(b, at, 0.2, Env.Glide(190, 95, 0.05), Env.Perc(0.001, 0.06, 0.9 * level));
            Synth.Tone(b, at, 0.12, Env.Const(420), Env.Perc(0.001, 0.03, 0.35 * level));
            Synth.Tone(b, at, 0.08, Env.Const(980), Env.Perc(0.0005, 0.015, 0.2 * level));
            Synth.Noise(b, rng, at, 0.04, Env.Perc(0.0003, 0.006, 0.5 * level), FilterKind.LowPass, 2500);
        }
        return b;
    }

    public static float[] Hit()
    {
        var b = Synth.Buffer(0.3);
        // Perc decays towards zero without reaching it, so a layer must last several time
        // constants to end quietly: 0.3 s at tau 0.07 leaves about 1.4% of the peak.
        Synth.Tone(b, 0, 0.3, Env.Glide(130, 50, 0.12), Env.Perc(0.002, 0.07));
        Synth.Noise(b, new Rng(32), 0, 0.12, Env.Perc(0.001, 0.025, 0.6), FilterKind.LowPass, 700);
        return b;
    }

    public static float[] Swat()
    {
        // The swing, then the slap.
        var b = Synth.Buffer(0.25);
        var rng = new Rng(33);
        // The swell peaks 80% of the way through, at 0.048 s, and is back to zero at 0.06 s, just
        // as the slap layers begin.
        Synth.Noise(b, rng, 0, 0.06, Env.Hump(0.06, 0.25, 0.8), FilterKind.BandPass, Env.Glide(800, 2500, 0.06), 1.2);
        Synth.Noise(b, rng, 0.06, 0.12, Env.Perc(0.0003, 0.012), FilterKind.BandPass, 1800, 0.8);
        Synth.Noise(b, rng, 0.06, 0.03, Env.Perc(0.0002, 0.004, 0.5), FilterKind.HighPass, 4000);
        Synth.Tone(b, 0.06, 0.12, Env.Glide(160, 110, 0.05), Env.Perc(0.001, 0.03, 0.5));
        return b;
    }

    public static float[] Kick()
    {
        var b = Synth.Buffer(0.22);
        Synth.Tone(b, 0, 0.22, Env.Glide(170, 55, 0.08), Env.Perc(0.001, 0.05));
        Synth.Noise(b, new Rng(34), 0, 0.04, Env.Perc(0.0003, 0.008, 0.6), FilterKind.BandPass, 1200, 1);
        return b;
    }

    public static float[] Chop()
    {
        // Blade edge, then the knock of the board.
        var b = Synth.Buffer(0.25);
        var rng = new Rng(35);
        Synth.Noise(b, rng, 0, 0.02, Env.Perc(0.0002, 0.004, 0.6), FilterKind.HighPass, 3000);
        // Starting 4 ms late lets the edge be heard first; by then its noise has decayed to about
        // 40% of its peak.
        Synth.Tone(b, 0.004, 0.2, Env.Glide(320, 240, 0.04), Env.Perc(0.001, 0.03, 0.7));
        Synth.Noise(b, rng, 0.004, 0.1, Env.Perc(0.001, 0.02, 0.4), FilterKind.BandPass, 700, 2);
        return b;
    }

    public static float[] Crash()
    {
        // A cartoon fender-bender: a boom, a clang of bent metal and a few rattling bits.
        var b = Synth.Buffer(0.7);
        var rng = new Rng(36);
        Synth.Noise(b, rng, 0, 0.6, Env.Perc(0.001, 0.12, 0.9), FilterKind.LowPass, 2500);
        Synth.Tone(b, 0, 0.5, Env.Glide(110, 45, 0.2), Env.Perc(0.002, 0.12, 0.8));
        // The upper modes lie at about 2.27, 3.52 and 5.03 times the lowest, not at whole
        // multiples, so they clang instead of fusing into one note. Higher modes die sooner.
        foreach (var (hz, tau) in new[] { (523.0, 0.15), (1187.0, 0.1), (1843.0, 0.08), (2630.0, 0.06) })
            Synth.Tone(b, 0, 0.5, Env.Const(hz), Env.Perc(0.001, tau, 0.25));
        // Arguments are evaluated left to right, so each bit draws its start, level and centre in
        // that order; reordering them changes the sound. The latest possible bit ends at 0.53 s.
        for (int i = 0; i < 10; i++)
            Synth.Noise(b, rng, rng.Range(0.05, 0.5), 0.03, Env.Perc(0.0003, 0.006, rng.Range(0.1, 0.3)),
                FilterKind.BandPass, rng.Range(3000, 6000), 4);
        return b;
    }

    public static float[] Explosion()
    {
        var b = Synth.Buffer(1.0);
        var rng = new Rng(37);
        // The cutoff passes about 950 Hz at 0.3 s and stays at 300 Hz from 0.6 s, so the blast
        // grows duller as it fades.
        Synth.Noise(b, rng, 0, 1.0, Env.Perc(0.002, 0.22), FilterKind.LowPass, Env.Glide(3000, 300, 0.6));
        Synth.Tone(b, 0, 0.8, Env.Glide(90, 35, 0.4), Env.Perc(0.003, 0.2, 0.9));
        for (int i = 0; i < 15; i++)
            Synth.Noise(b, rng, rng.Range(0.05, 0.6), 0.03, Env.Perc(0.0003, 0.005, rng.Range(0.1, 0.25)),
                FilterKind.BandPass, rng.Range(1500, 4000), 2);
        return b;
    }

    public static float[] EggCrack()
    {
        // Brittle shell crackles, then the soft squish inside.
        var b = Synth.Buffer(0.3);
        var rng = new Rng(38);
        // The last crackle ends at 0.1 s, exactly where the squish starts.
        foreach (var (at, level) in new[] { (0.0, 0.9), (0.018, 0.6), (0.04, 1.0), (0.055, 0.5), (0.085, 0.7) })
        {
            Synth.Noise(b, rng, at, 0.015, Env.Perc(0.0002, 0.003, level), FilterKind.BandPass, rng.Range(2500, 4500), 3);
            Synth.Tone(b, at, 0.015, Env.Const(rng.Range(1800, 3000)), Env.Perc(0.0003, 0.003, 0.2 * level));
        }
        Synth.Noise(b, rng, 0.1, 0.15, Env.Hump(0.15, 0.35, 0.3), FilterKind.BandPass, Env.Glide(900, 400, 0.15), 1.5);
        return b;
    }

    public static float[] BalloonPop()
    {
        var b = Synth.Buffer(0.25);
        var rng = new Rng(39);
        Synth.Noise(b, rng, 0, 0.12, Env.Perc(0.0002, 0.018), FilterKind.HighPass, 800);
        Synth.Noise(b, rng, 0, 0.2, Env.Perc(0.001, 0.04, 0.6), FilterKind.LowPass, 400);
        Synth.Tone(b, 0, 0.15, Env.Glide(120, 60, 0.05), Env.Perc(0.001, 0.03, 0.5));
        return b;
    }

    public static float[] DropSmall()
    {
        var b = Synth.Buffer(0.16);
        Synth.Tone(b, 0, 0.16, Env.Glide(700, 320, 0.05), Env.Perc(0.002, 0.025));
        Synth.Noise(b, new Rng(40), 0, 0.03, Env.Perc(0.0005, 0.005, 0.25), FilterKind.LowPass, 2000);
        return b;
    }

    public static float[] DropLarge()
    {
        var b = Synth.Buffer(0.28);
        // Size is heard as a lower pitch and slower decay than in DropSmall: 380 Hz against 700 at
        // the start, tau 45 ms against 25.
        Synth.Tone(b, 0, 0.28, Env.Glide(380, 140, 0.08), Env.Perc(0.002, 0.045));
        Synth.Noise(b, new Rng(41), 0, 0.12, Env.Perc(0.001, 0.03, 0.5), FilterKind.LowPass, 900);
        return b;
    }

    public static float[] ArrowHit()
    {
        // Thock into wood, then the shaft quivering.
        var b = Synth.Buffer(0.4);
        Synth.Noise(b, new Rng(42), 0, 0.04, Env.Perc(0.0003, 0.006, 0.9), FilterKind.BandPass, 1500, 1.2);
        Synth.Tone(b, 0, 0.15, Env.Glide(240, 180, 0.03), Env.Perc(0.001, 0.04, 0.7));
        var quiver = Env.Perc(0.005, 0.12, 0.35);
        // The tremolo swings the level between 0.2 and 1 of the envelope, about 36 ms a cycle, so
        // the shaft shakes without falling silent.
        Synth.Tone(b, 0, 0.4, Env.Const(190), t => quiver(t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 28 * t)),
            (n, _, _) => n == 1 ? 1 : 0.3, 2);
        return b;
    }

    public static float[] Freeze()
    {
        // A solid clunk with an icy ping: something locked in place.
        var b = Synth.Buffer(0.35);
        Synth.Tone(b, 0, 0.2, Env.Glide(260, 150, 0.04), Env.Perc(0.001, 0.04, 0.8));
        Synth.Noise(b, new Rng(43), 0, 0.05, Env.Perc(0.0005, 0.01, 0.4), FilterKind.LowPass, 1500);
        // The bell ends at 0.03 + 0.32 = 0.35 s, the full buffer; a later or longer ring needs a
        // longer buffer.
        Voices.Bell(b, 0.03, Synth.Midi(96), 0.32, 0.3);
        return b;
    }
}
