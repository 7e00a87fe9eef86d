/*
 * Synthesizes the one-shot interface sounds that the catalog refers to. Each method allocates its
 * buffer, adds tones, noise bursts and Voices notes into it, and returns it. Nothing here wraps,
 * so samples past the end of the buffer are dropped: start plus length has to fit the length given
 * to Synth.Buffer. The noise seeds are constants, which keeps the output the same on every run.
 */
namespace PocketTrials.Tools.SoundGen;

/// <summary>Interface clicks, confirmations and small pickups.</summary>
public static class UiSounds
{
    public static float[] Tap()
    {
        var b = Synth.Buffer(0.06);
        Synth.Tone(b, 0, 0.06, Env.Glide(1900, 1300, 0.03), Env.Perc(0.001, 0.008));
        Synth.Noise(b, new Rng(11), 0, 0.02, Env.Perc(0.0005, 0.003, 0.5), FilterKind.BandPass, 4000, 1.5);
        return b;
    }

    public static float[] Button()
    {
        var b = Synth.Buffer(0.14);
        // The final 2 lets the timbre's second harmonic sound; the default of 1 would leave a
        // plain sine.
        Synth.Tone(b, 0, 0.14, Env.Glide(380, 900, 0.05), Env.Perc(0.003, 0.035),
            (n, _, _) => n == 1 ? 1 : 0.2, 2);
        return b;
    }

    public static float[] Pop()
    {
        var b = Synth.Buffer(0.12);
        Synth.Tone(b, 0, 0.12, Env.Glide(450, 1600, 0.04), Env.Perc(0.001, 0.022));
        Synth.Noise(b, new Rng(12), 0, 0.01, Env.Perc(0.0003, 0.002, 0.3), FilterKind.HighPass, 2500);
        return b;
    }

    public static float[] Coin()
    {
        // The classic pickup: a short B5 then a ringing E6.
        var b = Synth.Buffer(0.55);
        Voices.Chip(b, 0, Synth.Midi(83), 0.09, 0.8);
        // Starts 15 ms before the B5 ends, so the notes overlap, and stops at 0.545 s, just inside
        // the buffer.
        Voices.Chip(b, 0.075, Synth.Midi(88), 0.47, 0.8);
        return b;
    }

    public static float[] Wrong()
    {
        // Two detuned low saws beat against each other: a soft game-show buzz.
        var b = Synth.Buffer(0.3);
        var env = Env.Note(0.01, 0.22, 0.06, 0.5);
        // The pair starts 6 Hz apart (150 and 156) and ends 5 Hz apart, so the beating slows
        // slightly as both fall.
        Synth.Tone(b, 0, 0.3, Env.Glide(150, 138, 0.3), env, Timbres.Saw(1100, 1.0), 20);
        Synth.Tone(b, 0, 0.3, Env.Glide(156, 143, 0.3), env, Timbres.Saw(1100, 1.0), 20);
        return b;
    }

    public static float[] Correct()
    {
        var b = Synth.Buffer(0.5);
        Voices.Bell(b, 0, Synth.Midi(76), 0.3, 0.6);
        Voices.Bell(b, 0.09, Synth.Midi(81), 0.41, 0.8);
        return b;
    }

    public static float[] ClickLock()
    {
        // A light click and a heavier clack, like a latch falling into place.
        var b = Synth.Buffer(0.15);
        // Both bursts draw from this one generator, so swapping or adding noise calls changes the
        // samples of those that follow.
        var rng = new Rng(13);
        Synth.Noise(b, rng, 0.005, 0.02, Env.Perc(0.0003, 0.002, 0.6), FilterKind.BandPass, 3500, 3);
        Synth.Tone(b, 0.005, 0.03, Env.Const(2800), Env.Perc(0.0005, 0.004, 0.3));
        Synth.Noise(b, rng, 0.045, 0.03, Env.Perc(0.0003, 0.003, 1.0), FilterKind.BandPass, 2000, 2);
        Synth.Tone(b, 0.045, 0.05, Env.Const(1500), Env.Perc(0.0005, 0.008, 0.5));
        Synth.Tone(b, 0.045, 0.1, Env.Const(420), Env.Perc(0.001, 0.015, 0.3));
        return b;
    }

    public static float[] Shuffle()
    {
        // A quick run of rising ticks: digits flicking over.
        var b = Synth.Buffer(0.38);
        var rng = new Rng(14);
        for (int i = 0; i < 8; i++)
        {
            // Each tick is 8% higher than the last: the eighth starts at 0.294 s at about 2571 Hz
            // and ends at 0.324 s, within the buffer.
            double at = i * 0.042, hz = 1500 * Math.Pow(1.08, i);
            Synth.Tone(b, at, 0.03, Env.Const(hz), Env.Perc(0.0005, 0.005, 0.6));
            Synth.Noise(b, rng, at, 0.015, Env.Perc(0.0003, 0.002, 0.3), FilterKind.BandPass, hz * 2, 2);
        }
        return b;
    }

    public static float[] RingPlace()
    {
        var b = Synth.Buffer(0.8);
        Voices.Bell(b, 0, Synth.Midi(81), 0.8, 0.6);
        Voices.Bell(b, 0.004, Synth.Midi(88), 0.7, 0.2);
        return b;
    }
}
