namespace PocketTrials.Tools.SoundGen;

/// <summary>Short musical phrases for wins, losses and rewards, all in C major.</summary>
public static class Jingles
{
    public static float[] Happy()
    {
        var b = Synth.Buffer(0.7);
        int[] notes = [72, 76, 79];
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * 0.1, length = i == 2 ? 0.5 : 0.3;
            Voices.Bell(b, at, Synth.Midi(notes[i]), length, 0.6);
            Voices.Blip(b, at, Synth.Midi(notes[i]), length, 0.35);
        }
        return b;
    }

    public static float[] Win()
    {
        // A quick rising run into a ringing chord over a soft flute-like pad.
        var b = Synth.Buffer(1.05);
        int[] run = [79, 84, 88, 91];
        for (int i = 0; i < run.Length; i++)
            Voices.Chip(b, i * 0.08, Synth.Midi(run[i]), 0.16, 0.35);
        foreach (int note in new[] { 84, 88, 91, 96 })
            Voices.Bell(b, 0.34, Synth.Midi(note), 0.7, 0.3);
        foreach (int note in new[] { 72, 76, 79 })
            Synth.Tone(b, 0.34, 0.66, Env.Const(Synth.Midi(note)), Env.Note(0.02, 0.34, 0.3, 0.2), Timbres.Triangle, 9);
        return b;
    }

    public static float[] Lose()
    {
        // Three falling trombone notes; the last one sags and wobbles.
        var b = Synth.Buffer(1.1);
        Voices.Trombone(b, 0, Synth.Midi(67), 0.25, 0.6, 0.99, 0.004);
        Voices.Trombone(b, 0.28, Synth.Midi(66), 0.25, 0.6, 0.99, 0.004);
        Voices.Trombone(b, 0.56, Synth.Midi(65), 0.52, 0.65, 0.96, 0.02);
        return b;
    }

    public static float[] Fail()
    {
        var b = Synth.Buffer(0.6);
        Voices.Trombone(b, 0, Synth.Midi(60), 0.6, 0.7, 0.62, 0.02);
        return b;
    }

    public static float[] Celebration()
    {
        var b = Synth.Buffer(1.5);
        var rng = new Rng(21);
        // Popper: a crack and a thump.
        Synth.Noise(b, rng, 0, 0.08, Env.Perc(0.0005, 0.02, 0.8), FilterKind.HighPass, 1500);
        Synth.Tone(b, 0, 0.15, Env.Glide(180, 60, 0.08), Env.Perc(0.001, 0.04, 0.6));
        // Confetti: scattered tiny crackles.
        for (int i = 0; i < 25; i++)
            Synth.Noise(b, rng, rng.Range(0.03, 0.9), 0.02, Env.Perc(0.0003, 0.004, rng.Range(0.08, 0.25)),
                FilterKind.BandPass, rng.Range(2500, 6000), 2);
        // Fanfare: two pickup notes, then a full chord with sparkles on top.
        Voices.Brass(b, 0.1, Synth.Midi(67), 0.12, 0.35);
        Voices.Brass(b, 0.22, Synth.Midi(72), 0.12, 0.35);
        foreach (int note in new[] { 72, 76, 79, 84 })
            Voices.Brass(b, 0.34, Synth.Midi(note), 1.1, 0.2);
        Voices.Bell(b, 0.34, Synth.Midi(96), 0.6, 0.2);
        Voices.Bell(b, 0.5, Synth.Midi(91), 0.6, 0.2);
        Voices.Bell(b, 0.66, Synth.Midi(100), 0.6, 0.2);
        return b;
    }

    public static float[] Reward()
    {
        // Pentatonic bells climbing over a rising shimmer.
        var b = Synth.Buffer(0.95);
        int[] notes = [84, 86, 88, 91, 93, 96, 100];
        for (int i = 0; i < notes.Length; i++)
            Voices.Bell(b, i * 0.065, Synth.Midi(notes[i]), 0.5, 0.35 + 0.05 * i);
        Synth.Noise(b, new Rng(22), 0, 0.8, Env.Hump(0.8, 0.12), FilterKind.BandPass,
            Env.Glide(3000, 9000, 0.8), 2);
        return b;
    }
}
