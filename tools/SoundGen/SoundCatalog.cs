/*
 * Ties each sound's name to the function that synthesizes it. The entries hold method references,
 * so building the list makes no audio; Program walks it from top to bottom and calls each Make
 * once. Name becomes the WAV file name and must be unique, or the run stops with an exception.
 * Loop is handed to the mastering step, turns on the seam check and adds "loop" to the README row.
 * Description is copied as it stands into a Markdown table cell, so a pipe character or a line
 * break in it would break the row.
 */
namespace PocketTrials.Tools.SoundGen;

/// <summary>A named sound: how to make it, whether the game loops it, and what it sounds like.</summary>
public sealed record SoundDef(string Name, bool Loop, string Description, Func<float[]> Make);

/// <summary>Every sound of the game, in the order the README lists them.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// The arguments are Name, Loop, Description and Make. For example, the first entry runs
    /// UiSounds.Tap, which returns 0.06 s of samples, 2646 at 44100 Hz; it is saved as tap.wav and
    /// listed as `tap`, 0.06 s, with no loop mark. Moving an entry changes only its place in the
    /// README and the console table, while renaming one also changes its file name and leaves the
    /// old WAV in an output directory that is reused. An entry with Loop set to true needs a Make
    /// whose last sample leads smoothly into its first, since a seam ratio above 1.5 makes the
    /// whole run exit with 1.
    /// </summary>
    public static readonly IReadOnlyList<SoundDef> All =
    [
        // interface
        new("tap", false, "Short bright UI click for taps on the play field.", UiSounds.Tap),
        new("button", false, "Soft rising pop for pressing a button.", UiSounds.Button),
        new("pop", false, "Bubble pop: a quick upward blip.", UiSounds.Pop),
        new("coin", false, "Two-note chip ping (B5 then E6) for a coin or a point.", UiSounds.Coin),
        new("wrong", false, "Soft low buzz of two detuned tones: a wrong move.", UiSounds.Wrong),
        new("correct", false, "Two rising bell notes: a right answer or a hit on target.", UiSounds.Correct),
        new("click_lock", false, "Mechanical click-clack of a latch or lock.", UiSounds.ClickLock),
        new("ring_place", false, "Soft two-partial bell: a ring settling into place.", UiSounds.RingPlace),
        new("shuffle", false, "Quick run of rising ticks, like digits flicking over.", UiSounds.Shuffle),

        // music
        new("happy", false, "Cheerful three-note bell arpeggio (C E G).", Jingles.Happy),
        new("win", false, "Bright rising chip run into a ringing major chord.", Jingles.Win),
        new("lose", false, "Three falling muted-trombone notes, the last one wobbling.", Jingles.Lose),
        new("fail", false, "One descending trombone \"wah\".", Jingles.Fail),
        new("celebration", false, "Confetti popper crack, crackles and a brass fanfare chord with sparkles.", Jingles.Celebration),
        new("reward", false, "Sparkly rising pentatonic bells over a shimmer.", Jingles.Reward),

        // impacts
        new("stick_drop", false, "Wooden plank thunk with a small rebound.", ImpactSounds.StickDrop),
        new("hit", false, "Low soft thud.", ImpactSounds.Hit),
        new("swat", false, "Swing and slap of a swatter.", ImpactSounds.Swat),
        new("kick", false, "Punchy ball kick.", ImpactSounds.Kick),
        new("chop", false, "Knife edge and the knock of a cutting board.", ImpactSounds.Chop),
        new("crash", false, "Cartoon car crash: boom, metal clang, rattling bits.", ImpactSounds.Crash),
        new("explosion", false, "Soft cartoon boom with crackles.", ImpactSounds.Explosion),
        new("egg_crack", false, "Brittle shell crackles then a little squish.", ImpactSounds.EggCrack),
        new("balloon_pop", false, "Sharp balloon burst with a soft low body.", ImpactSounds.BalloonPop),
        new("drop_small", false, "Light plop of a small fruit landing.", ImpactSounds.DropSmall),
        new("drop_large", false, "Deeper plop of a big fruit landing.", ImpactSounds.DropLarge),
        new("arrow_hit", false, "Arrow thock into wood, the shaft quivering.", ImpactSounds.ArrowHit),
        new("freeze", false, "Solid clunk with an icy ping: something locks in place.", ImpactSounds.Freeze),

        // motion
        new("whoosh", false, "Air swoosh rising and falling.", MotionSounds.Whoosh),
        new("slice", false, "Fast blade swish ending in a short metallic shing.", MotionSounds.Slice),
        new("shoot", false, "Bow string twang with the arrow's thwip.", MotionSounds.Shoot),
        new("fall", false, "Cartoon falling whistle, high to low.", MotionSounds.Fall),
        new("bounce", false, "Springy boing.", MotionSounds.Bounce),
        new("jump", false, "Rising chip sweep: a hop or a jump.", MotionSounds.Jump),
        new("slide", false, "Metal pin scraping out of its hole.", MotionSounds.Slide),
        new("splash", false, "Water splash: plop, spray and bubbles.", MotionSounds.Splash),
        new("grab", false, "Banknotes rustling into a hand.", MotionSounds.Grab),
        new("pick", false, "Bright two-bell bling for catching something good.", MotionSounds.Pick),

        // creatures
        new("bleat", false, "Cartoon sheep \"baa\" with a quavering voice.", CreatureSounds.Bleat),

        // loops
        new("stick_grow", true, "Endlessly rising hum with a wooden ratchet creak.", LoopSounds.StickGrow),
        new("ring_grow", true, "Soft endlessly rising tone with a gentle tremolo.", LoopSounds.RingGrow),
        new("walk", true, "Two soft footsteps on grass.", LoopSounds.Walk),
        new("tick", true, "One clock tick per second.", LoopSounds.Tick),
        new("engine", true, "Idling car engine hum.", LoopSounds.Engine),
    ];
}
